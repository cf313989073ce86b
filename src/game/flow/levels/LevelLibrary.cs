using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine.Application;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;

/// <summary>
/// The game's level templates, read from the level files "levels/level-NN.json" of the data folder with their
/// height maps beside them, in play order (by NN). A file that cannot be read or describes no valid level is
/// logged as an error naming it and left out; the others still load. Main thread only.
/// </summary>
public static partial class LevelLibrary
{
    /// <summary>Folder of the level files inside the data folder.</summary>
    public const string Folder = "levels";

    /// <summary>The wheel dust file inside the data folder.</summary>
    public const string DustFile = "dust.json";

    /// <summary>One template per valid level file of the data folder, read once per runtime.</summary>
    public static IReadOnlyList<Prefab> Templates
        => RuntimeCache.GetOrLoad(Path.Combine(Application.dataPath, Folder), folder => Load(folder, DustLibrary.Load(Path.Combine(Application.dataPath, DustFile))));

    /// <summary>
    /// Reads every "level-NN.json" of <paramref name="folder"/> in order of NN into a template that builds the
    /// level (<see cref="LevelBuilder.Build"/>); <paramref name="dust"/> names the wheel dust the files may use.
    /// </summary>
    public static IReadOnlyList<Prefab> Load(string folder, IReadOnlyDictionary<string, SOWheelParticle> dust)
    {
        if (!Directory.Exists(folder))
        {
            Debug.LogError($"Level folder {folder} is missing: there are no levels");
            return [];
        }

        var files = Directory.GetFiles(folder, "level-*.json")
            .Select(path => (path, match: LevelFileName().Match(Path.GetFileName(path))))
            .Where(f => f.match.Success)
            .OrderBy(f => int.Parse(f.match.Groups[1].Value, CultureInfo.InvariantCulture))
            .Select(f => f.path);
        var templates = new List<Prefab>();
        var read = new List<(string file, int id)>();
        var leftOut = false;
        foreach (var path in files)
        {
            if (TryRead(path, dust, out var level, out var heightMap))
            {
                var name = level.name.Length > 0 ? level.name : $"Level {level.id}";
                templates.Add(new Prefab(name, () => LevelBuilder.Build(level, heightMap, dust)));
                read.Add((Path.GetFileName(path), level.id));
            }
            else
            {
                leftOut = true;
            }
        }

        // A file left out has its own error already; the numbering is only checked when every file was read.
        if (!leftOut)
        {
            CheckIds(read);
        }

        return templates;
    }

    // The level in place k of the play order must have id k: the stored level number picks the place, while the id
    // picks the reward and the per-level progress, so a deleted file or a repeated id would mix up levels.
    private static void CheckIds(List<(string file, int id)> levels)
    {
        for (var place = 0; place < levels.Count; place++)
        {
            var (file, id) = levels[place];
            var first = levels.FindIndex(l => l.id == id);
            if (first < place)
            {
                Debug.LogError($"Level file {file} has id {id}, as {levels[first].file} does: every level needs an id of its own");
                return;
            }

            if (id != place)
            {
                Debug.LogError($"Level file {file} has id {id} in place {place} of the play order: level ids must count up from 0 without a gap (is a level file missing?)");
                return;
            }
        }
    }

    private static bool TryRead(string path, IReadOnlyDictionary<string, SOWheelParticle> dust, out LevelData level, out Texture2D heightMap)
    {
        level = null!;
        heightMap = null!;
        var file = Path.GetFileName(path);
        try
        {
            level = JsonSerializer.Deserialize<LevelData>(File.ReadAllText(path), LevelJson.Options)
                ?? throw new LevelFormatException("the file holds null instead of a level");
            LevelValidation.Check(level, dust);
            var mapPath = Path.Combine(Path.GetDirectoryName(path)!, level.terrain.heightMap);
            if (!File.Exists(mapPath))
            {
                throw new LevelFormatException($"height map {level.terrain.heightMap} is missing");
            }

            heightMap = new Texture2D(1, 1) { name = level.terrain.heightMap };
            if (!heightMap.LoadImage(File.ReadAllBytes(mapPath)))
            {
                throw new LevelFormatException($"height map {level.terrain.heightMap} is not a PNG or JPEG picture");
            }

            LevelValidation.CheckCourse(level);

            return true;
        }
        catch (JsonException e)
        {
            Debug.LogError($"Level file {file} is malformed and is left out: {LevelJson.Describe(e)}");
        }
        catch (LevelFormatException e)
        {
            Debug.LogError($"Level file {file} is malformed and is left out: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Level file {file} cannot be read and is left out: {e.Message}");
        }

        return false;
    }

    [GeneratedRegex(@"^level-(\d{1,6})\.json$")]
    private static partial Regex LevelFileName();
}
