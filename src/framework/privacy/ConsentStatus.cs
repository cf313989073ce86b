namespace Valdris.Privacy;

/// <summary>A consent's status; the numbers are what the settings store keeps.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    Granted = 1,
    Denied = 2,
}
