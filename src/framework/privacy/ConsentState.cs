namespace Valdris.Privacy;

/// <summary>The status of one single consent type.</summary>
public readonly record struct ConsentState(ConsentType ConsentType, ConsentStatus ConsentStatus)
{
    public override string ToString() => $"{ConsentType} : {ConsentStatus}";
}
