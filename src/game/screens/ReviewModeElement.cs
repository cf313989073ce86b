using Engine.Core;

/// <summary>
/// Marks its object as belonging to store review mode: every frame while the object is active it is shown exactly
/// when the remote parameter "REVIEW_MODE" is true. A hidden object gets no frame calls, so once hidden it stays
/// hidden until the scene is loaded again. Main thread only.
/// </summary>
public sealed class ReviewModeElement : Component
{
    protected override void Update() => gameObject.SetActive(Remote.isReview);
}
