namespace Engine.Storage;

/// <summary>The kind of a stored value; the numbers are written to the settings file.</summary>
internal enum StoredKind
{
    Int = 0,
    Float = 1,
    String = 2,
}
