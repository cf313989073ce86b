namespace Valdris.Logging;

/// <summary>A message object, written as it is.</summary>
internal readonly struct TextMessage(object? message) : ILogMessage
{
    public object? Text() => message;
}

/// <summary>A message builder, called once per accepting output.</summary>
internal readonly struct BuiltMessage(Func<string> builder) : ILogMessage
{
    public object? Text() => builder();
}

/// <summary>A composite format with its arguments already boxed (an argument array, or <see cref="MessageArgs"/> given by the caller).</summary>
internal readonly struct ArgsMessage(MessageArgs args) : ILogMessage
{
    public object? Text() => args.GetMessage();
}

/// <summary>A composite format with one argument, boxed only when an output accepts the entry.</summary>
internal readonly struct FormatMessage<T1>(string format, T1 arg1) : ILogMessage
{
    public object? Text() => new MessageArgs(format, arg1).GetMessage();
}

internal readonly struct FormatMessage<T1, T2>(string format, T1 arg1, T2 arg2) : ILogMessage
{
    public object? Text() => new MessageArgs(format, arg1, arg2).GetMessage();
}

internal readonly struct FormatMessage<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3) : ILogMessage
{
    public object? Text() => new MessageArgs(format, arg1, arg2, arg3).GetMessage();
}
