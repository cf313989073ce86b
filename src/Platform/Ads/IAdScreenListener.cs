namespace Platform.Ads;

/// <summary>What a simulated network tells its client library about one shown ad, always on the main thread.</summary>
public interface IAdScreenListener
{
    void Displayed(AdImpression impression);

    void Clicked();

    /// <summary>A rewarded video has played to its end.</summary>
    void Rewarded();

    void Closed();

    void ShowFailed(string error);
}
