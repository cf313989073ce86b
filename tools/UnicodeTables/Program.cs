using UnicodeTables;

// Writes the bidirectional-text engine's property tables and the Arabic shaping mappings from the Unicode
// Character Database: dotnet run --project tools/UnicodeTables -- [UCD folder] [repository root].
var ucd = args.Length > 0 ? args[0] : "/usr/share/unicode";
var root = args.Length > 1 ? args[1] : ".";
try
{
    var database = CharacterDatabase.Read(ucd);
    var tables = Path.Combine(root, "src/framework/localization/Bidi/UnicodeBidiTables.g.cs");
    File.WriteAllText(tables, TableWriter.Write(database));
    var mappings = Path.Combine(root, "data/Localization/nbidi.json");
    Directory.CreateDirectory(Path.GetDirectoryName(mappings)!);
    File.WriteAllText(mappings, ShapingMappingWriter.Write(database));
    Console.WriteLine($"Unicode {database.Version}: wrote {tables} and {mappings}");
    return 0;
}
catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"unicode-tables: {e.Message}");
    return 1;
}
