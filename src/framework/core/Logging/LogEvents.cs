using Engine.Core;

namespace Valdris.Logging;

/// <summary>Targets for events wired in scenes (a button's click, say) that forward a text to <see cref="Log"/>.</summary>
public sealed class LogEvents : Component
{
    public void Info(string message) => Log.Info(message);

    public void Warning(string message) => Log.Warning(message);

    public void Error(string message) => Log.Error(message);
}
