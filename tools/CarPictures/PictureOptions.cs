namespace CarPictures;

/// <summary>The command line: the data folder, and the cars to render (every car of the roster unless one is named).</summary>
public sealed record PictureOptions(string Folder, IReadOnlyList<CarType> Cars)
{
    /// <summary>The options, or null when the command line is not understood.</summary>
    public static PictureOptions? Parse(string[] args)
    {
        string? folder = null;
        CarType? only = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--car" && i + 1 < args.Length && Enum.TryParse<CarType>(args[i + 1], out var car)
                && Enum.GetName(car) == args[i + 1] && car != CarType.None)
            {
                only = car;
                i++;
            }
            else if (args[i].StartsWith("--", StringComparison.Ordinal) || folder != null)
            {
                return null;
            }
            else
            {
                folder = args[i];
            }
        }

        var cars = only is { } one ? [one] : Enumerable.Range(0, CarManager.CarCount).Select(i => (CarType)i).ToArray();
        return folder == null ? null : new PictureOptions(folder, cars);
    }
}
