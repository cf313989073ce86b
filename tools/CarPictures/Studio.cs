using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Raylib;
using Engine.Rendering;

namespace CarPictures;

/// <summary>
/// Photographs one car of the roster as the game builds it: the car on an unseen ground that catches its blob
/// shadow, seen from the front and a little to the side and above, lit from above its near side. Each picture
/// gets a fresh engine runtime, so no car is left in the next one's scene.
/// </summary>
public static class Studio
{
    /// <summary>The camera's side angle from straight ahead of the car, degrees; positive sees the car's right side.</summary>
    private const float Azimuth = -38f;

    /// <summary>The camera's height angle above the ground, degrees.</summary>
    private const float Elevation = 17f;

    private const float FieldOfView = 28f;

    /// <summary>
    /// Share of the shadow's size kept inside the frame: its soft rim may be cut off, its darker middle not.
    /// </summary>
    private const float ShadowFraming = 0.72f;

    // A pale sky blue: the light from the sky it stands for is even and a touch cool.
    private static readonly Color Sky = new(0.78f, 0.86f, 0.98f);

    /// <summary>The car's picture, <see cref="ScenePicture.Width"/> × <see cref="ScenePicture.Height"/> pixels with a transparent background.</summary>
    public static Texture2D Photograph(CarType type, ScenePicture pictures)
    {
        using var runtime = new Runtime { RethrowExceptions = true };
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<Engine.Physics.BoxCollider>().size = new Vector3(40f, 1f, 40f);

        var light = new GameObject("Light") { tag = Light.MainLightTag };
        light.AddComponent<Light>().intensity = 1.05f;
        light.transform.rotation = Euler.LookRotation(new Vector3(0.45f, -1f, -0.55f), Vector3.UnitY);

        var car = CarTemplates.CreatePrefab(type).Instantiate(Vector3.Zero, Quaternion.Identity);
        var cameraObject = new GameObject("Camera") { tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = FieldOfView;
        camera.backgroundColor = Sky;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 200f;

        var toCamera = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(-Elevation, Azimuth, 0f));
        Framing.Frame(camera.transform, FieldOfView, (float)pictures.Width / pictures.Height, toCamera, Outline(car));
        var picture = pictures.Draw();
        picture.name = type.ToString();
        return picture;
    }

    // Every vertex the car draws, and the middle of its shadow on the ground.
    private static List<Vector3> Outline(GameObject car)
    {
        var points = new List<Vector3>();
        foreach (var renderer in MeshRenderer.all)
        {
            if (renderer.mesh is { } mesh && renderer.transform.IsChildOf(car.transform))
            {
                var toWorld = renderer.transform.localToWorldMatrix;
                points.AddRange(mesh.vertices.Select(v => Vector3.Transform(v, toWorld)));
            }
        }

        if (car.GetComponent<BlobShadow>() is { } shadow && shadow.TryPlace(out var p))
        {
            var right = Vector3.Cross(p.normal, p.forward) * (p.size.X * 0.5f * ShadowFraming);
            var forward = p.forward * (p.size.Y * 0.5f * ShadowFraming);
            points.AddRange([p.center - right - forward, p.center - right + forward, p.center + right + forward, p.center + right - forward]);
        }

        return points;
    }
}
