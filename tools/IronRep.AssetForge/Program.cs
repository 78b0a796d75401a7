using IronRep.AssetForge.Core;

// Usage: --out DIR   write every file under DIR (default "assets")
//        --check     generate into a temp folder and compare with DIR; exit 1 on any difference
//        --sheet PNG write a contact sheet of DIR's pictures to PNG (for looking, not an asset);
//                    --only PREFIX limits it to resource paths starting with PREFIX
var outDir = "assets";
var check = false;
string? sheet = null;
var only = "";
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
        case "--check": check = true; break;
        case "--sheet" when i + 1 < args.Length: sheet = args[++i]; break;
        case "--only" when i + 1 < args.Length: only = args[++i]; break;
        default:
            Console.Error.WriteLine($"unknown argument '{args[i]}'; use --out DIR [--check | --sheet PNG [--only PREFIX]]");
            return 2;
    }
}

if (sheet is not null)
{
    ContactSheet.Write(outDir, sheet, only);
    Console.WriteLine($"contact sheet written to {sheet}");
    return 0;
}

if (!check)
{
    Forge.Generate(outDir);
    Console.WriteLine($"wrote {ArtCatalog.OutputPaths.Count} files under {outDir}");
    return 0;
}

var temp = Directory.CreateTempSubdirectory("assetforge-check-").FullName;
try
{
    Forge.Generate(temp);
    var diffs = Checker.Differences(outDir, temp, ArtCatalog.OutputPaths);
    foreach (var d in diffs) Console.WriteLine("differs: " + d);
    Console.WriteLine(diffs.Count == 0
        ? $"check passed: {ArtCatalog.OutputPaths.Count} files identical"
        : $"check failed: {diffs.Count} of {ArtCatalog.OutputPaths.Count} files differ");
    return diffs.Count == 0 ? 0 : 1;
}
finally
{
    Directory.Delete(temp, recursive: true);
}
