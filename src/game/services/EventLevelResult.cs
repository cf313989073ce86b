/// <summary>Result of a run as analytics reports it; the member name is the parameter text.</summary>
public enum EventLevelResult
{
    Win = 0,
    Fail = 1,
    None = 2,
}
