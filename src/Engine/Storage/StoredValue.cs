namespace Engine.Storage;

/// <summary>One stored value with its kind; reading a key as another kind gives the caller's default.</summary>
internal readonly record struct StoredValue(StoredKind Kind, long Integer, double Real, string? Text)
{
    public static StoredValue Of(int v) => new(StoredKind.Int, v, 0, null);

    public static StoredValue Of(float v) => new(StoredKind.Float, 0, v, null);

    // A null string is stored as the empty one, so reads never return null.
    public static StoredValue Of(string? v) => new(StoredKind.String, 0, 0, v ?? "");

    /// <summary>The value as the database column holds it; SQLite has no NaN, so a NaN is kept as NULL.</summary>
    public object Column => Kind switch
    {
        StoredKind.Int => Integer,
        StoredKind.Float => double.IsNaN(Real) ? DBNull.Value : Real,
        _ => Text!,
    };
}
