using Platform.Privacy;

namespace Sdk.Tests.Support;

/// <summary>A privacy popup that the player accepts as soon as it shows; counts how often it showed.</summary>
public sealed class AcceptingPresenter : IPrivacyPopupPresenter, IDisposable
{
    public AcceptingPresenter() => PrivacyPopup.Presenter = this;

    public int Shown { get; private set; }

    public void Present(PrivacyPopupContent content, Action accepted)
    {
        Shown++;
        accepted();
    }

    public void Dispose() => PrivacyPopup.Presenter = null;
}
