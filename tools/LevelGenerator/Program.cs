using LevelGenerator;

// Writes a generated level into a levels folder: level-NN.json and its height map level-NN-height.png.
// Usage: LevelGenerator <levels folder> [--seed N] [--id N]   (the defaults make the committed level-00)
var options = GeneratorOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine("Usage: LevelGenerator <levels folder> [--seed N] [--id N]");
    return 2;
}

var level = new TrackLevel(options.seed, options.id);
var written = level.WriteTo(options.folder);
foreach (var path in written)
{
    Console.WriteLine(path);
}

return 0;
