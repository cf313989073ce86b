using Engine.Application;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;

/// <summary>
/// The cars' garage pictures, "cars/pictures/&lt;CarType&gt;.png" in the data folder, rendered from the cars' own
/// models by the picture tool. A picture that is missing or cannot be decoded is logged as a warning and the car
/// goes without one. Pictures are read once per runtime and shared by every scene. Main thread only.
/// </summary>
public static class CarPictureLibrary
{
    /// <summary>Folder of the pictures inside the data folder.</summary>
    public const string Folder = "cars/pictures";

    /// <summary>Size of every picture in pixels.</summary>
    public const int Width = 512;

    public const int Height = 320;

    /// <summary>The file name of a car's picture.</summary>
    public static string FileName(CarType type) => type + ".png";

    /// <summary>Gives every definition its picture from the data folder, and hands the list back.</summary>
    public static List<SOCarDefinition> Attach(List<SOCarDefinition> definitions)
        => Attach(definitions, Path.Combine(Application.dataPath, Folder));

    /// <summary>Gives every definition its picture from <paramref name="folder"/> (none where it has no good one), and hands the list back.</summary>
    public static List<SOCarDefinition> Attach(List<SOCarDefinition> definitions, string folder)
    {
        foreach (var definition in definitions)
        {
            definition.carSprite = RuntimeCache.GetOrLoad(Path.GetFullPath(Path.Combine(folder, FileName(definition.carType))), Read);
        }

        return definitions;
    }

    private static Texture2D? Read(string path)
    {
        var file = Path.GetFileName(path);
        try
        {
            return Texture2D.Load(File.ReadAllBytes(path), file);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            Debug.LogWarning($"Car picture {file} is missing: the car has no picture");
        }
        catch (InvalidDataException e)
        {
            Debug.LogWarning($"Car picture {file} is not a picture and is left out: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Car picture {file} cannot be read and is left out: {e.Message}");
        }

        return null;
    }
}
