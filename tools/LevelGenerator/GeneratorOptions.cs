using System.Globalization;

namespace LevelGenerator;

/// <summary>The command line: the output folder, the seed of the terrain's small bumps, the level id.</summary>
public sealed record GeneratorOptions(string folder, int seed, int id)
{
    /// <summary>The options, or null when the command line is not understood.</summary>
    public static GeneratorOptions? Parse(string[] args)
    {
        string? folder = null;
        var seed = 1;
        var id = 0;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out seed):
                case "--id" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out id) && id is >= 0 and < 100:
                    i++;
                    break;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal) || folder != null)
                    {
                        return null;
                    }

                    folder = args[i];
                    break;
            }
        }

        return folder == null ? null : new GeneratorOptions(folder, seed, id);
    }
}
