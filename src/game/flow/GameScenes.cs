using Engine.Core;
using Engine.Time;

/// <summary>
/// The game's scenes by name; the program opens <see cref="First"/>. Placeholder scenes until the real ones land:
/// "Loading" opens "Game" after 3 s of game time, and "Game" is empty.
/// </summary>
public static class GameScenes
{
    public const string First = "Loading";

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register("Loading", () => new GameObject("Loader").AddComponent<Countdown>());
        scenes.Register("Game", () => new GameObject("Game"));
    }

    private sealed class Countdown : Component
    {
        private float elapsed;

        protected override void Update()
        {
            elapsed += Time.deltaTime;
            if (elapsed >= 3f)
            {
                enabled = false;
                SceneManager.LoadScene("Game");
            }
        }
    }
}
