using DAXFW.Http;

namespace Quill.Server.Api;

/// <summary>What answers one endpoint: a reply record, or an <see cref="ApiRefusal"/> thrown.</summary>
public delegate Response ApiHandler(ApiCall call);
