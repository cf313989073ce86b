/// <summary>
/// Turns a level file's data into the level's object hierarchy. Main thread only; call inside a template's
/// factory so the components wake once everything is filled in.
/// </summary>
public static partial class LevelBuilder
{
}
