/*
 * Parses the command line, then runs the server until it is shut down; exit code 2 means bad
 * arguments, 1 an unreadable catalogue and 0 an orderly stop.
 */
using PublisherServer;

ServerOptions options;
try
{
    options = ServerOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"publisher-server: {e.Message}");
    Console.Error.Write(ServerOptions.Usage);
    return 2;
}

try
{
    var app = PublisherApp.Build(options);
    await app.StartAsync();
    // The addresses are read after the start because port 0 gets its real number only then.
    Console.WriteLine($"publisher-server: listening on {string.Join(", ", app.Urls)}");
    await app.WaitForShutdownAsync();
    return 0;
}
catch (InvalidDataException e)
{
    Console.Error.WriteLine($"publisher-server: {e.Message}");
    return 1;
}
