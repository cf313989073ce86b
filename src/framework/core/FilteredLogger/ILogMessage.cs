namespace Valdris.FilteredLogger;

/// <summary>
/// A message whose text is produced only for outputs that accept it. <see cref="SiteKey"/> identifies the call site
/// for the category cache (a format text, a lambda's method), or is null when it cannot: a message text is often
/// handed around and logged from several places, a format text rarely.
/// </summary>
internal interface ILogMessage
{
    object? SiteKey { get; }

    object? GetMessage();
}

internal readonly struct TextMessage(object? message) : ILogMessage
{
    public object? SiteKey => null;

    public object? GetMessage() => message;
}

internal readonly struct BuiltMessage(Func<string> builder) : ILogMessage
{
    // A lambda or local function belongs to one calling method; a method group may be passed from anywhere.
    public object? SiteKey => builder.Method is { } m && m.Name.StartsWith('<') ? m : null;

    public object? GetMessage() => builder();
}

internal readonly struct ArgsMessage(MessageArgs args) : ILogMessage
{
    public object? SiteKey => args.format;

    public object? GetMessage() => args.GetMessage();
}

internal readonly struct FormatMessage<T1>(string format, T1 arg1) : ILogMessage
{
    public object? SiteKey => format;

    public object? GetMessage() => new MessageArgs(format, arg1).GetMessage();
}

internal readonly struct FormatMessage<T1, T2>(string format, T1 arg1, T2 arg2) : ILogMessage
{
    public object? SiteKey => format;

    public object? GetMessage() => new MessageArgs(format, arg1, arg2).GetMessage();
}

internal readonly struct FormatMessage<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3) : ILogMessage
{
    public object? SiteKey => format;

    public object? GetMessage() => new MessageArgs(format, arg1, arg2, arg3).GetMessage();
}
