namespace Engine.Storage;

/// <summary>One stored value with its kind; reading a key as another kind gives the caller's default.</summary>
internal readonly record struct StoredValue(StoredKind Kind, long Integer, double Real, string? Text)
{
    public static StoredValue Of(int v) => new(StoredKind.Int, v, 0, null);

    public static StoredValue Of(float v) => new(StoredKind.Float, 0, v, null);

    public static StoredValue Of(string v) => new(StoredKind.String, 0, 0, v);
}

internal enum StoredKind
{
    Int = 0,
    Float = 1,
    String = 2,
}
