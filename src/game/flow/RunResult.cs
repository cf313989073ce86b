/// <summary>How the last run of this process ended, as the program's exit line reports it.</summary>
public enum RunResult
{
    None,
    Pass,
    Fail,
    Skip,
}
