using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Checks that an X display with OpenGL can be reached before raylib is asked for a window: raylib 5.5 does not
/// stop when its window layer fails to start, and crashes a few calls later. The probe's connection stays open for
/// the rest of the process: an X server without other clients resets when the last one leaves, refusing new
/// connections meanwhile, and raylib's own connection, made just after the probe's or after a window closed, must
/// not land in that reset.
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    private static nint held;
    private static string? heldName;

    /// <summary>Null when a window can be opened, otherwise why not.</summary>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "there is no display (DISPLAY is not set)";
        }

        try
        {
            if (held == 0 || heldName != name)
            {
                var display = XOpenDisplay(null);
                if (display == 0)
                {
                    return $"cannot connect to the display '{name}'";
                }

                if (held != 0)
                {
                    _ = XCloseDisplay(held);
                }

                (held, heldName) = (display, name);
            }

            return glXQueryExtension(held, out _, out _) ? null : $"the display '{name}' offers no OpenGL (GLX)";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X11 and OpenGL libraries are missing ({e.Message})";
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? displayName);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Gl)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool glXQueryExtension(nint display, out int errorBase, out int eventBase);
}
