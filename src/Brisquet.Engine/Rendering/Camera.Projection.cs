using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// Conversions between world, viewport and screen, computed from the camera's own pose so they work
/// headless. The renderer draws with <see cref="GpuViewMatrix"/> and <see cref="GpuProjectionMatrix"/>,
/// built from the same numbers, so what is drawn lands where these conversions say.
/// </summary>
public sealed partial class Camera
{
    /// <summary>Game cameras are the game's own; a scene-view camera belongs to the development tools.</summary>
    public CameraType cameraType = CameraType.Game;

    /// <summary>What the camera clears before it draws.</summary>
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;

    /// <summary>Width of the screen the camera draws to, in pixels.</summary>
    public int pixelWidth => Math.Max(1, (int)World.Window.Size.X);

    /// <summary>Height of the screen the camera draws to, in pixels.</summary>
    public int pixelHeight => Math.Max(1, (int)World.Window.Size.Y);

    /// <summary>Width over height of the screen.</summary>
    public float aspect => (float)pixelWidth / pixelHeight;

    private float TanHalfFov => MathF.Tan(Math.Clamp(fieldOfView, 0.01f, 179f) * 0.5f * Rotation.Deg2Rad);

    /// <summary>From world space to the camera's frame: x right, y up, z forward (left-handed).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(pose, out var inverse);
            return inverse;
        }
    }

    /// <summary>
    /// Viewport point of a world point: x and y from 0 at the bottom-left to 1 at the top-right,
    /// z the distance in front of the camera along its forward axis (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, worldToCameraMatrix);
        float t = TanHalfFov;
        float z = MathF.Abs(c.Z) < 1e-12f ? 1e-12f : c.Z;
        return new Vector3(
            0.5f + 0.5f * c.X / (z * t * aspect),
            0.5f + 0.5f * c.Y / (z * t),
            c.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z);

    /// <summary>Screen pixels (origin bottom-left) of a world point; z as in <see cref="WorldToViewportPoint"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point at a viewport position and a distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float t = TanHalfFov;
        var c = new Vector3((viewport.X * 2f - 1f) * t * aspect * viewport.Z, (viewport.Y * 2f - 1f) * t * viewport.Z, viewport.Z);
        return transform.position + Vector3.Transform(c, transform.rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through a viewport position.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        float t = TanHalfFov;
        var dirCamera = new Vector3((viewport.X * 2f - 1f) * t * aspect, (viewport.Y * 2f - 1f) * t, 1f);
        var rot = transform.rotation;
        var origin = transform.position + Vector3.Transform(dirCamera * nearClipPlane, rot);
        return new Ray(origin, Vector3.Transform(dirCamera, rot));
    }

    /// <summary>The ray from the near plane through a screen point (pixels, origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>
    /// The view matrix the GPU uses (row-vector layout): the camera frame with z mirrored, so the GPU's
    /// right-handed eye space looks down its -z and the picture keeps +x on the right.
    /// </summary>
    public Matrix4x4 GpuViewMatrix => worldToCameraMatrix * Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>The GPU's perspective projection (row-vector layout, depth from -1 at near to 1 at far).</summary>
    public Matrix4x4 GpuProjectionMatrix
    {
        get
        {
            float n = MathF.Max(1e-4f, nearClipPlane);
            float f = MathF.Max(n * 1.001f, farClipPlane);
            float cot = 1f / TanHalfFov;
            return new Matrix4x4(
                cot / aspect, 0, 0, 0,
                0, cot, 0, 0,
                0, 0, (f + n) / (n - f), -1,
                0, 0, 2f * f * n / (n - f), 0);
        }
    }
}
