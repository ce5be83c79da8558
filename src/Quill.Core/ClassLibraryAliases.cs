// Some of the system's own names hide names of the class library:
// - the namespace DAXFW.Thread hides System.Threading.Thread inside every DAXFW namespace;
// - the class DAXFW.Ab.Exception hides System.Exception inside DAXFW.Ab;
// - the enumeration DAXFW.Common.Json.Type hides System.Type inside DAXFW.Common.Json, and makes "Type"
//   ambiguous in a file that imports that namespace;
// - the server records' root namespace HttpRequest hides the web server's request type of the same name in
//   any project that sees both.
// These aliases name the class-library types the same way everywhere in this project.
