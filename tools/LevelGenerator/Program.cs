using System.Globalization;
using LevelGenerator;

// Writes the campaign's levels into a data folder: levels/level-NN.json with their height maps
// levels/level-NN-height.png, and the reward table Data/LevelRewards.txt (one line per level).
// Usage: LevelGenerator <data folder> [--id N]   (--id writes only level N; the reward table is always whole)
var options = GeneratorOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine($"Usage: LevelGenerator <data folder> [--id N]   (N from 0 to {Campaign.Levels.Length - 1})");
    return 2;
}

var levels = Path.Combine(options.Folder, "levels");
foreach (var plan in Campaign.Levels.Where(p => options.Id == null || p.Id == options.Id))
{
    foreach (var path in new TrackLevel(plan).WriteTo(levels))
    {
        Console.WriteLine(path);
    }
}

var rewards = Path.Combine(options.Folder, "Data", "LevelRewards.txt");
Directory.CreateDirectory(Path.GetDirectoryName(rewards)!);
File.WriteAllText(rewards, string.Join("\n", Campaign.Levels.Select(p => Campaign.Reward(p.Id).ToString(CultureInfo.InvariantCulture))));
Console.WriteLine(rewards);
return 0;
