using HiddenPairs.WindowsResources;

// name PROGRAM FILE   gives PROGRAM's version resource the file name FILE (the SDK builds the program under another
//                     name, apphost.exe or singlefilehost.exe, and renames it as it copies it out)
// show PROGRAM        prints PROGRAM's version strings and icon pictures, one a line, for scripts to compare
var (command, path, fileName) = args switch
{
    ["name", var p, var f] => ("name", p, f),
    ["show", var p] => ("show", p, ""),
    _ => ("", "", ""),
};
if (command == "")
{
    Console.Error.WriteLine("usage: HiddenPairs.WindowsResources name PROGRAM FILE | show PROGRAM");
    return 2;
}
try
{
    var program = File.ReadAllBytes(path);
    if (command == "show")
    {
        foreach (var line in ResourceSummary.Read(program).Lines()) Console.WriteLine(line);
        return 0;
    }
    var named = ProgramNames.Rename(program, fileName);
    if (named is not null) File.WriteAllBytes(path, named);
    return 0;
}
catch (Exception e) when (e is IOException or InvalidDataException or BadImageFormatException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"{path}: {e.Message}");
    return 1;
}
