/*
 * Checks that Light.main prefers the light with the main light tag, falls back to an enabled
 * untagged one when that object is inactive, and is null without any light.
 */
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class LightTests
{
    [Fact]
    public void The_main_light_is_the_one_tagged_light_and_otherwise_the_first_enabled_one()
    {
        using var rt = new Runtime();
        Assert.Null(Light.main);

        var fill = new GameObject("fill").AddComponent<Light>();
        Assert.Equal(fill, Light.main);

        var sun = new GameObject("sun") { tag = Light.MainLightTag }.AddComponent<Light>();
        Assert.Equal(sun, Light.main);

        sun.gameObject.SetActive(false);
        Assert.Equal(fill, Light.main);
    }
}
