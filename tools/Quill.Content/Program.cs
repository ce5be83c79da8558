/*
 * Parses the command line into one of four commands and hands the work to ContentCommands. Options
 * and arguments are declared first, because each command lists those it accepts and its action
 * reads them back from the parse result. Every action resolves the optional content folder to a
 * content root before passing on the other values. Parse errors end the run before an action
 * starts; otherwise the result of Invoke is the exit code.
 */
using System.CommandLine;
using Quill.Content;

var contentOption = new Option<DirectoryInfo?>("--content")
{
    Description = "The content folder (default: content/ of the checkout that holds the working folder)",
};
var outOption = new Option<DirectoryInfo>("--out")
{
    Description = "Where pack writes the bundles, tables and bundle list",
    Required = true,
};
// Shares its name with the option of pack, which works because no command takes both: pack writes
// into a folder, preview and sheet write one file.
var pictureOption = new Option<FileInfo>("--out")
{
    Description = "The PNG file to write",
    Required = true,
};
var sizeOption = new Option<string?>("--size")
{
    Description = "Picture size as WIDTHxHEIGHT (default: the canvas, 1334x750, or the figure's own size)",
};
var nameArgument = new Argument<string>("NAME") { Description = "A template, scene or picture name, such as theme/dialog" };

var check = new Command("check", "Report every fault of the content with file and line; exit 1 when there is one") { contentOption };
check.SetAction(parse => ContentCommands.Check(ContentCommands.ContentRoot(parse.GetValue(contentOption)), Console.Out));

var pack = new Command("pack", "Write the bundles, tables and bundle list; does nothing when the content is unchanged") { contentOption, outOption };
// The option is required, so leaving it out is a parse error and this action is never reached with
// a null folder.
pack.SetAction(parse => ContentCommands.Pack(ContentCommands.ContentRoot(parse.GetValue(contentOption)), parse.GetValue(outOption)!.FullName, Console.Out));

var preview = new Command("preview", "Draw a template, scene or picture into a PNG file") { nameArgument, pictureOption, sizeOption, contentOption };
preview.SetAction(parse => ContentCommands.Preview(
    ContentCommands.ContentRoot(parse.GetValue(contentOption)),
    parse.GetValue(nameArgument)!,
    parse.GetValue(pictureOption)!.FullName,
    parse.GetValue(sizeOption),
    Console.Out));

var patternArgument = new Argument<string>("PATTERN") { Description = "Picture names, \"*\" for any run of characters, such as img_card_*_m" };
var cellOption = new Option<string?>("--cell") { Description = "Each picture's cell as WIDTHxHEIGHT (default 100x125)" };
var sidesOption = new Option<bool>("--sides") { Description = "Draw each figure in both sides' colours on the field's green" };
var sheet = new Command("sheet", "Draw every picture that a pattern matches, labelled, side by side into a PNG file") { patternArgument, pictureOption, cellOption, sidesOption, contentOption };
sheet.SetAction(parse => ContentCommands.Sheet(
    ContentCommands.ContentRoot(parse.GetValue(contentOption)),
    parse.GetValue(patternArgument)!,
    parse.GetValue(pictureOption)!.FullName,
    parse.GetValue(cellOption),
    parse.GetValue(sidesOption),
    Console.Out));

var root = new RootCommand("Checks, packs and previews the game's content") { check, pack, preview, sheet };
var parsed = root.Parse(args);
// Tested before Invoke so that a faulty command line runs nothing: pack without --out ends here
// with code 2, distinct from the 1 that check gives for faulty content.
if (parsed.Errors.Count > 0)
{
    // A bad argument gets one plain line; --help tells the rest.
    Console.Error.WriteLine($"Quill.Content: {parsed.Errors[0].Message} (see --help)");
    return 2;
}
return parsed.Invoke();
