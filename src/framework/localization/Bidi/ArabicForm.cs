namespace Valdris.Localization.Bidi;

/// <summary>The contextual forms of a joining letter; the names are the keys of the shaping mappings.</summary>
public enum ArabicForm
{
    Isolated,
    Initial,
    Medial,
    Final,
}
