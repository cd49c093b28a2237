/*
 * Checks the path from world units to canvas pixels: CameraView for single points,
 * SpriteRenderer.CanvasQuad for whole sprites, and Camera.FindMain for the camera that supplies
 * the frame's background and effect. World y points up and canvas y points down, with the camera's
 * position at the canvas centre (960, 540). Quads and frame settings are read after a host step,
 * since that is when they are brought up to date.
 */
using System.Numerics;
using Skylane.Engine.Rendering;

namespace Skylane.Engine.Tests.Rendering;

public sealed class ProjectionTests
{
    [Theory]
    // camera x, y, size, angle, world x, y -> canvas x, y
    [InlineData(0f, 0f, 5f, 0f, 0f, 0f, 960f, 540f)]
    [InlineData(0f, 0f, 5f, 0f, 0f, 5f, 960f, 0f)]
    [InlineData(0f, 0f, 5f, 0f, -8.888889f, -5f, 0f, 1080f)]
    [InlineData(2f, 1f, 2.5f, 0f, 2f, 1f, 960f, 540f)]
    [InlineData(2f, 1f, 2.5f, 0f, 3f, 1f, 1176f, 540f)]
    // Turned a quarter left, the camera sees world up as screen right.
    [InlineData(0f, 0f, 5f, 90f, 0f, 1f, 1068f, 540f)]
    public void World_points_land_on_the_canvas(float cx, float cy, float size, float angle, float wx, float wy, float px, float py)
    {
        // The size is half the view height, so the scale is 540 / size. At size 2.5 that is 216 px
        // per unit, which puts a point 1 unit right of the camera at 960 + 216 = 1176.
        var view = new CameraView(new Vector2(cx, cy), size, angle);
        Vector2 p = view.ToCanvas(wx, wy);
        Assert.Equal(px, p.X, 0.05f);
        Assert.Equal(py, p.Y, 0.05f);
        Vector3 back = view.ToWorld(p);
        Assert.Equal(wx, back.X, 1e-3f);
        Assert.Equal(wy, back.Y, 1e-3f);
    }

    [Fact]
    public void Sprite_quad_follows_pivot_scale_rotation_and_flip()
    {
        var rs = new RenderScene();
        // 200x100 px at 100 px/unit = 2x1 units, pivot at the bottom-left corner.
        var tex = new Texture("wide", 200, 100);
        SpriteRenderer r = rs.AddSprite("wide", new Vector3(1f, 0f, 0f));
        r.Sprite = new Sprite("wide", tex, new RectF(0, 0, 200, 100), Vector2.Zero);
        rs.Host.Step();
        // Corners run clockwise from the top left. The pivot (1, 0) lies at (1068, 540), and 2x1
        // units add 216 px to the right and 108 px upwards.
        var (p0, p1, p2, p3) = r.CanvasQuad;
        AssertNear(new Vector2(1068, 432), p0);
        AssertNear(new Vector2(1284, 432), p1);
        AssertNear(new Vector2(1284, 540), p2);
        AssertNear(new Vector2(1068, 540), p3);

        // Flipping mirrors about the pivot. At double scale the sprite is 432 px wide, so its
        // top-left corner stays at x = 1068 and its top-right lands at 1068 - 432 = 636.
        r.FlipX = true;
        r.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        rs.Host.Step();
        (p0, p1, _, _) = r.CanvasQuad;
        AssertNear(new Vector2(1068, 324), p0);
        AssertNear(new Vector2(636, 324), p1);

        r.FlipX = false;
        r.Transform.LocalScale = Vector3.One;
        r.Transform.LocalAngle = 90f;
        rs.Host.Step();
        (_, p1, _, _) = r.CanvasQuad;
        // The top-right corner (2, 1) turned a quarter left lies at (-1, 2) from the pivot.
        AssertNear(new Vector2(1068 - 108, 540 - 216), p1);
    }

    [Fact]
    public void Main_camera_gives_the_frame_its_background_and_effect()
    {
        var rs = new RenderScene();
        rs.Camera.IsMain = false;
        var other = new Skylane.Engine.Scenes.SceneObject("Other", rs.Scene).AddComponent<Camera>();
        other.IsMain = true;
        other.Background = Color.FromHex("#336699");
        var gray = new Material("Gray", "void main() {}");
        other.CameraEffect = gray;
        rs.Host.Step();
        Assert.Same(other, Camera.FindMain(rs.Scene));
        Assert.Equal(other.Background, rs.Frame.ClearColor);
        Assert.Same(gray, rs.Frame.CameraEffect);

        other.CameraEffect = null;
        rs.Host.Step();
        Assert.Null(rs.Frame.CameraEffect);

        // With no enabled camera marked as main, FindMain falls back to the scene's first camera
        // although its IsMain is false, and it does so without a new frame.
        other.Enabled = false;
        Assert.Same(rs.Camera, Camera.FindMain(rs.Scene));
    }

    /// <summary>
    /// Compares within 0.05 px, since the corners come from float arithmetic.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.05f);
        Assert.Equal(expected.Y, actual.Y, 0.05f);
    }
}
