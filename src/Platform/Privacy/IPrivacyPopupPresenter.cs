namespace Platform.Privacy;

/// <summary>Draws the privacy popup for <see cref="PrivacyPopup"/>: the game supplies one in its own look.</summary>
public interface IPrivacyPopupPresenter
{
    /// <summary>Shows the popup; <paramref name="accepted"/> is called once when the player accepts.</summary>
    void Present(PrivacyPopupContent content, Action accepted);
}
