using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A perspective camera at its transform, looking along its forward (+z) with its up (+y); it covers the whole
/// screen (<see cref="Pointer.ScreenSize"/>). Conventions: screen points are pixels with the origin at the bottom
/// left; viewport points are 0…1 from the bottom left; in both, z is the depth in world units along the camera's
/// forward from the camera (negative behind it). Matrices use System.Numerics' row-vector convention (v · M).
/// Camera space is left-handed like the world: x right, y up, +z the viewing direction.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the camera the game is seen through.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>The cameras enabled on active objects of the current runtime, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> all => ProcessState<Registry>.Current.items;

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var camera in ProcessState<Registry>.Current.items)
            {
                if (camera.gameObject.CompareTag(MainCameraTag))
                {
                    return camera;
                }
            }

            return null;
        }
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    /// <summary>Distance of the near clipping plane in world units.</summary>
    public float nearClipPlane { get; set; } = 0.3f;

    /// <summary>Distance of the far clipping plane in world units.</summary>
    public float farClipPlane { get; set; } = 1000f;

    /// <summary>The colour the screen is cleared to before the scene is drawn.</summary>
    public Color backgroundColor { get; set; } = new(0.192f, 0.302f, 0.475f);

    /// <summary>Width over height of the screen.</summary>
    public float aspect => ScreenAspect;

    internal static float ScreenAspect
    {
        get
        {
            var size = Pointer.ScreenSize;
            return size.Y > 0f ? size.X / size.Y : 1f;
        }
    }

    public int pixelWidth => Screen.width;

    public int pixelHeight => Screen.height;

    /// <summary>Camera space to world space: the transform's rotation and position (scale ignored).</summary>
    public Matrix4x4 cameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);

    /// <summary>World space to camera space (the view matrix).</summary>
    public Matrix4x4 worldToCameraMatrix => Matrix4x4.Invert(cameraToWorldMatrix, out var view) ? view : Matrix4x4.Identity;

    /// <summary>
    /// Camera space to clip space, OpenGL style: after dividing by w (= camera-space z, the depth), x and y run
    /// −1…1 from the left and bottom screen edges and z runs −1 at the near plane to +1 at the far plane. Nothing is
    /// mirrored, so world triangles that are clockwise seen from the front stay clockwise on screen; an OpenGL
    /// backend feeding these matrices (transposed for its column-vector layout) culls counter-clockwise faces or
    /// reverses the index order on upload.
    /// </summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            var f = 1f / TanHalfFov;
            var n = nearClipPlane;
            var far = farClipPlane;
            return new Matrix4x4(
                f / aspect, 0f, 0f, 0f,
                0f, f, 0f, 0f,
                0f, 0f, (far + n) / (far - n), 1f,
                0f, 0f, -2f * far * n / (far - n), 0f);
        }
    }

    private float TanHalfFov => MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);

    /// <summary>World point to viewport: x, y 0…1 from the bottom left; z the depth along the camera's forward.</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var clip = Vector4.Transform(new Vector4(worldPoint, 1f), worldToCameraMatrix * projectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-7f ? 1e-7f : clip.W;
        return new Vector3(((clip.X / w) + 1f) * 0.5f, ((clip.Y / w) + 1f) * 0.5f, clip.W);
    }

    /// <summary>World point to screen pixels (origin bottom left); z the depth along the camera's forward.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint) => ViewportToScreenPoint(WorldToViewportPoint(worldPoint));

    /// <summary>The world point seen at viewport (x, y) at depth z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        var tan = TanHalfFov;
        var depth = viewportPoint.Z;
        var local = new Vector3(((2f * viewportPoint.X) - 1f) * tan * aspect * depth, ((2f * viewportPoint.Y) - 1f) * tan * depth, depth);
        return Vector3.Transform(local, cameraToWorldMatrix);
    }

    /// <summary>The world point seen at screen pixel (x, y) at depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) => ViewportToWorldPoint(ScreenToViewportPoint(screenPoint));

    /// <summary>The ray through viewport point (x, y), starting on the near plane; z is ignored.</summary>
    public Ray ViewportPointToRay(Vector3 viewportPoint)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewportPoint.X, viewportPoint.Y, nearClipPlane));
        return new Ray(origin, origin - transform.position);
    }

    /// <summary>The ray through screen pixel (x, y) (origin bottom left), starting on the near plane; z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint) => ViewportPointToRay(ScreenToViewportPoint(screenPoint));

    /// <summary>The ray through screen pixel (x, y) (origin bottom left), starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(new Vector3(screenPoint, 0f));

    /// <summary>Screen pixels to viewport fractions; z is kept.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screenPoint)
    {
        var size = Pointer.ScreenSize;
        return new Vector3(screenPoint.X / size.X, screenPoint.Y / size.Y, screenPoint.Z);
    }

    /// <summary>Viewport fractions to screen pixels; z is kept.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewportPoint)
    {
        var size = Pointer.ScreenSize;
        return new Vector3(viewportPoint.X * size.X, viewportPoint.Y * size.Y, viewportPoint.Z);
    }

    protected internal override void OnEnable() => ProcessState<Registry>.Current.items.Add(this);

    protected internal override void OnDisable() => ProcessState<Registry>.Current.items.Remove(this);

    private sealed class Registry
    {
        public readonly List<Camera> items = [];
    }
}
