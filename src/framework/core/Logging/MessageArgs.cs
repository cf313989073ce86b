using System.Globalization;

namespace Valdris.Logging;

/// <summary>
/// A composite format with its arguments, formatted only when an output accepts the entry (<see cref="GetMessage"/>).
/// </summary>
public readonly record struct MessageArgs
{
    /// <summary>The <see cref="argsCount"/> meaning "the arguments are in <see cref="parameters"/>".</summary>
    public const short ParametersCount = short.MaxValue;

    public readonly string? format;
    public readonly object? arg1;
    public readonly object? arg2;
    public readonly object? arg3;

    /// <summary>0: no arguments; 1 to 3: that many of <see cref="arg1"/> to <see cref="arg3"/>; <see cref="ParametersCount"/>: <see cref="parameters"/>.</summary>
    public readonly short argsCount;

    public readonly object?[]? parameters;

    public MessageArgs(string? format)
    {
        this.format = format;
    }

    public MessageArgs(string? format, object? arg1)
        : this(format, arg1, null, null, 1)
    {
    }

    public MessageArgs(string? format, object? arg1, object? arg2)
        : this(format, arg1, arg2, null, 2)
    {
    }

    public MessageArgs(string? format, object? arg1, object? arg2, object? arg3)
        : this(format, arg1, arg2, arg3, 3)
    {
    }

    public MessageArgs(string? format, object?[]? parameters)
    {
        this.format = format;
        this.parameters = parameters;
        argsCount = ParametersCount;
    }

    private MessageArgs(string? format, object? arg1, object? arg2, object? arg3, short argsCount)
    {
        this.format = format;
        this.arg1 = arg1;
        this.arg2 = arg2;
        this.arg3 = arg3;
        this.argsCount = argsCount;
    }

    /// <summary>The filled format (invariant culture); the format unchanged when there are no arguments.</summary>
    /// <exception cref="ArgumentNullException">"format" or "args" is missing for an argument array.</exception>
    public string? GetMessage()
    {
        var c = CultureInfo.InvariantCulture;
        switch (argsCount)
        {
            case 1:
                return string.Format(c, format!, arg1);
            case 2:
                return string.Format(c, format!, arg1, arg2);
            case 3:
                return string.Format(c, format!, arg1, arg2, arg3);
            case ParametersCount:
                ArgumentNullException.ThrowIfNull(format, "format");
                ArgumentNullException.ThrowIfNull(parameters, "args");
                return string.Format(c, format, parameters);
            default:
                return format;
        }
    }
}
