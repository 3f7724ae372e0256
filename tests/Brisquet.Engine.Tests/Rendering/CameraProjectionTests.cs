/*
 * Checks that the camera's conversions between world, viewport, screen and ray agree with one
 * another, with plain trigonometry and with the matrices given to the GPU. MakeCamera builds a
 * posed camera in a fresh or given TestWorld whose window sets the pixel size. The tests then
 * project points forward, cast rays or unproject them back, and compare within small tolerances
 * because the arithmetic is in floats. Viewport coordinates run from 0 to 1 across the view with y
 * upwards, and z carries the distance in front of the camera in world units.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    /// <summary>
    /// The window goes in first because pixelWidth, pixelHeight and aspect follow it. Angles and
    /// field of view are in degrees.
    /// </summary>
    private static Camera MakeCamera(TestWorld t, Vector3 position, Vector3 euler, float fov = 60f, float width = 1280, float height = 720)
    {
        t.World.Window = new NullWindow { Size = new Vector2(width, height) };
        var go = t.Make("Camera");
        go.tag = Camera.MainCameraTag;
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = fov;
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        return cam;
    }

    /// <summary>
    /// Camera position, Euler angles, a world point and the field of view. The point has to lie in
    /// front of the camera, since the ray test demands a positive distance. In the second row the
    /// camera looks straight down from height 30 at a point on y = 0, so the expected depth is 30.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float> Poses => new()
    {
        { new Vector3(0, 10, -10), new Vector3(45, 0, 0), new Vector3(1, 0, 2), 60f },
        { new Vector3(0, 30, 0), new Vector3(90, 0, 0), new Vector3(-7, 0, 4), 40f },
        { new Vector3(5, 2, -3), new Vector3(10, 35, 0), new Vector3(8, 1, 9), 75f },
        { new Vector3(-4, 6, 12), new Vector3(20, 200, 15), new Vector3(-2, 0.5f, -1), 30f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void ScreenRayOfAProjectedPointPassesThroughIt(Vector3 position, Vector3 euler, Vector3 point, float fov)
    {
        var cam = MakeCamera(new TestWorld(), position, euler, fov);
        var screen = cam.WorldToScreenPoint(point);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        // Projects the point onto the ray to find the nearest place on it. The dot product is a
        // distance along the ray only while ray.direction has length one.
        var toPoint = point - ray.origin;
        var closest = ray.origin + ray.direction * Vector3.Dot(toPoint, ray.direction);
        Assert.True(Vector3.Distance(closest, point) < 1e-3f, $"ray misses the point by {Vector3.Distance(closest, point)}");
        Assert.True(Vector3.Dot(toPoint, ray.direction) > 0, "the point lies behind the ray's origin");
        // The screen point's z is the distance in front of the camera, along its forward axis.
        Assert.Equal(Vector3.Dot(point - position, cam.transform.forward), screen.Z, 3);
        // And back: the world point at that screen point and depth is the point.
        Assert.True(Vector3.Distance(cam.ScreenToWorldPoint(screen), point) < 1e-3f);
    }

    public static TheoryData<Vector3, Vector3, float> CameraPoses => new()
    {
        { new Vector3(0, 10, -10), new Vector3(45, 0, 0), 60f },
        { new Vector3(0, 30, 0), new Vector3(90, 0, 0), 40f },
        { new Vector3(5, 2, -3), new Vector3(10, 35, 0), 75f },
        { new Vector3(-4, 6, 12), new Vector3(20, 200, 15), 30f },
    };

    [Theory]
    [MemberData(nameof(CameraPoses))]
    public void TheRayThroughTheScreenCentreIsTheCameraForward(Vector3 position, Vector3 euler, float fov)
    {
        var cam = MakeCamera(new TestWorld(), position, euler, fov);
        var ray = cam.ScreenPointToRay(new Vector2(cam.pixelWidth * 0.5f, cam.pixelHeight * 0.5f));
        var forward = cam.transform.forward;
        Assert.True(Vector3.Distance(ray.direction, forward) < 1e-5f, $"{ray.direction} is not {forward}");
        // Rays start on the near plane and not at the camera itself, so the origin is
        // nearClipPlane units along the forward axis.
        Assert.True(Vector3.Distance(ray.origin, position + forward * cam.nearClipPlane) < 1e-4f);
    }

    [Theory]
    [InlineData(1280, 720, 60f)]
    [InlineData(800, 800, 45f)]
    [InlineData(720, 1280, 70f)]
    public void APointOnTheEdgesOfTheViewHasViewportCoordinatesZeroAndOne(float width, float height, float fov)
    {
        var cam = MakeCamera(new TestWorld(), new Vector3(1, 2, 3), new Vector3(15, 30, 0), fov, width, height);
        float z = 7f;
        // The field of view is vertical, so half the view's height at distance z is z * tan(fov /
        // 2), and half its width is that times width / height. For 1280 × 720 at 60 degrees and z
        // = 7 these are about 4.04 and 7.18.
        float tan = MathF.Tan(fov * 0.5f * Rotation.Deg2Rad);
        // Takes an offset in the camera's own axes (right, up, forward) to the world: rotated
        // first, then moved by the camera's position.
        Vector3 World(float cx, float cy) => cam.transform.position + Vector3.Transform(new Vector3(cx, cy, z), cam.transform.rotation);
        float halfW = z * tan * width / height, halfH = z * tan;

        Assert.Equal(1f, cam.WorldToViewportPoint(World(halfW, 0)).X, 5);
        Assert.Equal(0f, cam.WorldToViewportPoint(World(-halfW, 0)).X, 5);
        Assert.Equal(1f, cam.WorldToViewportPoint(World(0, halfH)).Y, 5);
        Assert.Equal(0f, cam.WorldToViewportPoint(World(0, -halfH)).Y, 5);
        Assert.Equal(width, cam.WorldToScreenPoint(World(halfW, 0)).X, 2);
    }

    [Fact]
    public void TheSceneFrameIsLeftHandedOnScreen()
    {
        // An unrotated camera looks along +z and sees +x on its right and +y above.
        var t = new TestWorld();
        var level = MakeCamera(t, Vector3.Zero, Vector3.Zero);
        // At distance 5 half the view is about 2.89 high and 5.13 wide, so the point (1, 1) lands
        // near 0.60 across and 0.67 up.
        var v = level.WorldToViewportPoint(new Vector3(1, 1, 5));
        Assert.True(v.X > 0.5f && v.Y > 0.5f && v.Z > 0, $"{v}");

        // Turned +90 about x it looks straight down, with +z at the top of the screen and +x on the right.
        level.transform.position = new Vector3(0, 10, 0);
        // The same camera is moved and turned after it has already projected a point, so the
        // conversions must follow the current transform and not an earlier pose.
        level.transform.eulerAngles = new Vector3(90, 0, 0);
        var north = level.WorldToViewportPoint(new Vector3(0, 0, 3));
        var east = level.WorldToViewportPoint(new Vector3(3, 0, 0));
        Assert.True(north.Y > 0.5f && MathF.Abs(north.X - 0.5f) < 1e-4f, $"north {north}");
        Assert.True(east.X > 0.5f && MathF.Abs(east.Y - 0.5f) < 1e-4f, $"east {east}");
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void TheGpuMatricesProjectWhereTheCameraSays(Vector3 position, Vector3 euler, Vector3 point, float fov)
    {
        var cam = MakeCamera(new TestWorld(), position, euler, fov);
        // System.Numerics multiplies row vectors from the left, so the view matrix comes before
        // the projection; swapping them would give a different transform.
        var clip = Vector4.Transform(new Vector4(point, 1f), cam.GpuViewMatrix * cam.GpuProjectionMatrix);
        var expected = cam.WorldToViewportPoint(point);
        // Dividing by W gives coordinates from -1 to 1, and (c + 1) / 2 brings them to the
        // viewport's 0 to 1: a point in the centre has 0 and becomes 0.5.
        Assert.Equal(expected.X, (clip.X / clip.W + 1f) * 0.5f, 4);
        Assert.Equal(expected.Y, (clip.Y / clip.W + 1f) * 0.5f, 4);
        // The projection leaves the undivided distance in front of the camera in W, the same value
        // the viewport point carries as z.
        Assert.Equal(expected.Z, clip.W, 3);
        float depth = clip.Z / clip.W;
        Assert.InRange(depth, -1f, 1f);
    }

    [Fact]
    public void TheGpuDepthRunsFromMinusOneAtTheNearPlaneToOneAtTheFar()
    {
        var cam = MakeCamera(new TestWorld(), Vector3.Zero, Vector3.Zero);
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 80f;
        // The matrices are read at each call, after both clip planes were changed, so they must
        // reflect the new planes.
        float Depth(float z)
        {
            var c = Vector4.Transform(new Vector4(0, 0, z, 1), cam.GpuViewMatrix * cam.GpuProjectionMatrix);
            return c.Z / c.W;
        }
        Assert.Equal(-1f, Depth(0.5f), 4);
        // Compared to three decimals where the near plane gets four.
        Assert.Equal(1f, Depth(80f), 3);
    }

    [Fact]
    public void PixelSizeFollowsTheWindow()
    {
        var t = new TestWorld();
        var cam = MakeCamera(t, Vector3.Zero, Vector3.Zero, width: 1024, height: 512);
        Assert.Equal(1024, cam.pixelWidth);
        Assert.Equal(512, cam.pixelHeight);
        Assert.Equal(2f, cam.aspect);
        var topRight = cam.ViewportToScreenPoint(new Vector3(1, 1, 3));
        Assert.Equal(new Vector3(1024, 512, 3), topRight);
        // 256 / 1024 is 0.25 and 256 / 512 is 0.5; the depth of 3 passes through unscaled in both
        // directions.
        Assert.Equal(new Vector3(0.25f, 0.5f, 3), cam.ScreenToViewportPoint(new Vector3(256, 256, 3)));
    }
}
