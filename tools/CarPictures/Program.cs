using CarPictures;
using Engine.Application;
using Engine.Raylib;

// Renders every car of the roster into its garage picture, cars/pictures/<CarType>.png in a data folder.
// Needs a display (run it under xvfb-run on a machine without one).
// Usage: CarPictures <data folder> [--car <CarType>]   (--car renders only that car)
var options = PictureOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine("Usage: CarPictures <data folder> [--car <CarType>]");
    return 2;
}

// The cars are read from the same data folder, so an edited car file needs no build before its picture is remade.
var scratch = Directory.CreateTempSubdirectory("car-pictures-");
Application.UseFolders(ApplicationFolders.UnderRoot(scratch.FullName) with { Data = Path.GetFullPath(options.Folder) });
var folder = Path.Combine(options.Folder, CarPictureLibrary.Folder);
Directory.CreateDirectory(folder);
try
{
    using var pictures = ScenePicture.Open(CarPictureLibrary.Width, CarPictureLibrary.Height);
    foreach (var type in options.Cars)
    {
        var path = Path.Combine(folder, CarPictureLibrary.FileName(type));
        File.WriteAllBytes(path, Studio.Photograph(type, pictures).EncodeToPng());
        Console.WriteLine(path);
    }
}
catch (Exception e) when (e is WindowUnavailableException or CarFormatException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
finally
{
    scratch.Delete(true);
}

return 0;
