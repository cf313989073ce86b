using System.Text.Json;

namespace Valdris.Configuration;

/// <summary>
/// One value of a <see cref="PropertyTree"/>: the JSON value as text (numbers and booleans in their JSON form), or
/// null for a JSON null. <see cref="Changed"/> fires when an update replaces the value. Main thread only.
/// </summary>
public sealed class ObservableProperty
{
    public ObservableProperty(string? value, bool isString)
    {
        Value = value;
        IsString = isString && value != null;
    }

    public string? Value { get; private set; }

    /// <summary>Whether the value was a JSON string (and is written back as one).</summary>
    public bool IsString { get; private set; }

    public event Action<ObservableProperty>? Changed;

    /// <summary>A property holding a JSON string.</summary>
    public static ObservableProperty FromString(string? value) => new(value, true);

    internal static ObservableProperty FromJson(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => new ObservableProperty(element.GetString(), true),
        JsonValueKind.Null => new ObservableProperty(null, false),
        _ => new ObservableProperty(element.GetRawText(), false),
    };

    /// <summary>Takes the value of <paramref name="other"/>; false when it was already equal.</summary>
    public bool Set(ObservableProperty other)
    {
        if (!Assign(other))
        {
            return false;
        }

        RaiseChanged();
        return true;
    }

    /// <summary>Takes the value without telling anyone yet; false when it was already equal.</summary>
    internal bool Assign(ObservableProperty other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (Value == other.Value && IsString == other.IsString)
        {
            return false;
        }

        Value = other.Value;
        IsString = other.IsString;
        return true;
    }

    internal void RaiseChanged() => ConfigListeners.Notify(Changed, this);

    internal ObservableProperty Clone() => new(Value, IsString);

    internal void WriteTo(Utf8JsonWriter writer)
    {
        if (Value == null)
        {
            writer.WriteNullValue();
        }
        else if (IsString)
        {
            writer.WriteStringValue(Value);
        }
        else
        {
            writer.WriteRawValue(Value);
        }
    }
}
