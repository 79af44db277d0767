/*
 * Draws small scenes in a real window and judges the saved picture by its pixels. The first test
 * sets up sky, light, cubes, a render texture and an overlay, steps frames by hand and then
 * compares sampled colours with what the scene should show. The second leaves the loop to the
 * window and checks how it ends. Positions in the picture come from the scene's own camera, so
 * moving an object means moving its sample point too.
 */
using System.Numerics;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Raylib;
using BrewDash.Platform.Raylib.Text;
using BrewDash.Platform.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Color = BrewDash.Platform.Rendering.Color;
using RlColor = Raylib_cs.Color;
using Mesh = BrewDash.Platform.Rendering.Mesh;
using Material = BrewDash.Platform.Rendering.Material;

namespace BrewDash.Window.Tests;

public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// A third of the 1080 x 1920 canvas on each side, so canvas positions divide by three to give
    /// window pixels.
    /// </summary>
    private const int Width = 360;
    private const int Height = 640;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "brewdash-window-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        // The folder may not exist, for instance when the shot was sent elsewhere through
        // BREWDASH_KEEP_SHOT; a shot kept that way is outside this clean-up.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [WindowFact]
    public void A_frame_shows_sky_a_red_cube_on_the_right_a_shadow_below_a_caster_a_render_texture_and_text()
    {
        var world = new World();
        var settings = RenderSettings.For(world);
        // Without the sun's glow, and with fog off below, the sampled colours depend on the sky's
        // gradient and the materials and lighting alone.
        settings.Sky = new SkyMaterial("Test sky", Color.FromBytes(30, 60, 200), Color.FromBytes(200, 220, 250), Color.FromBytes(90, 90, 90)) { SunGlow = 0f };
        settings.FogEnabled = false;
        // Light straight down puts each shadow directly under its caster, which is what the ground
        // samples further down count on.
        settings.Light.Direction = -Vector3.UnitY;
        settings.Light.ShadowStrength = 1f;
        settings.ShadowDistance = 8f;

        var cameraObject = new GameObject(world, "Camera");
        cameraObject.Transform.Position = new Vector3(0f, 4f, -8f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.5f, 1f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;

        Add(world, "Ground", Mesh.Plane(40f, 40f), Color.FromBytes(200, 200, 200), new Vector3(0f, 0f, 0f), castShadows: false);
        Add(world, "Red cube", Mesh.Cube(), Color.FromBytes(220, 30, 30), new Vector3(2f, 0.5f, 0f));
        // Hangs in the air so that the camera can see the ground beneath it.
        Add(world, "Caster", Mesh.Cube(), Color.FromBytes(40, 160, 40), new Vector3(-2f, 2f, 2f));

        var portrait = new RenderTexture("Smoke portrait", 64, 64);
        var rtCamera = new GameObject(world, "Portrait camera").AddComponent<Camera>();
        rtCamera.TargetTexture = portrait;
        rtCamera.Clear = CameraClear.SolidColor;
        rtCamera.BackgroundColor = Color.FromBytes(0, 255, 0);
        // Only layer bit 30 is drawn, and nothing here is put on that layer, so the texture should
        // hold just its green background.
        rtCamera.CullingMask = 1 << 30;

        var shot = Environment.GetEnvironmentVariable("BREWDASH_KEEP_SHOT") ?? Path.Combine(folder, "frame.png");
        // The block closes the window before the picture is read; checks that need the live
        // renderer have to stay inside it.
        using (var window = new RaylibWindow(new WindowOptions { Width = Width, Height = Height, Resizable = false }))
        {
            window.Open();
            window.Renderer.Overlays.Add(new TestOverlay(portrait));
            for (var i = 0; i < 3; i++) Assert.True(window.RunFrame(world, 1f / 60f));
            Assert.True(window.RunFrame(world, 1f / 60f, shot));
            Assert.Equal(Width, RenderScene.For(world).ScreenWidth);
            // The two cubes cast shadows; the ground was added with casting off.
            Assert.True(window.Renderer.Stats.ShadowCasters >= 2);
            Assert.True(window.Renderer.TryGetTexture(portrait, out _));
        }

        var image = Rl.LoadImage(shot);
        // The image is native memory, so it is released even when an assertion throws.
        try
        {
            Assert.Equal(Width, image.Width);
            Assert.Equal(Height, image.Height);

            // A little above the horizon: the horizon colour (200, 220, 250) already turning towards the top's blue.
            var sky = Pixel(image, new Vector2(Width / 2f, 4f));
            // At the horizon blue leads red by 50 and red is 200; at the top the lead is 170 and
            // red is 30. A lead over 40 with red under 195 therefore means the gradient has begun.
            Assert.True(sky.B > sky.R + 40 && sky.R < 195, $"top of the screen should be sky, is {sky}");

            // The cube is one unit wide and centred on z 0, so z -0.5 is the middle of the face
            // turned to the camera.
            var cube = camera.WorldToScreenPoint(new Vector3(2f, 0.5f, -0.5f));
            Assert.True(cube.X > Width / 2f, "the cube at +X should be right of centre");
            var red = Pixel(image, new Vector2(cube.X, cube.Y));
            Assert.True(IsRed(red), $"the cube should be red, is {red}");
            // The same height on the other side of the middle: a picture flipped left to right
            // would show the red cube here.
            var mirrored = Pixel(image, new Vector2(Width - cube.X, cube.Y));
            Assert.False(IsRed(mirrored), $"nothing red should be at the mirrored spot, is {mirrored}");

            // Under the caster, whose footprint runs from z 1.5 to 2.5. The sight lines to this
            // point and to the one at z 5 both pass below the cube, so ground is sampled each
            // time.
            var shadowed = Pixel(image, Screen(camera, new Vector3(-2f, 0f, 1.8f)));
            var lit = Pixel(image, Screen(camera, new Vector3(-2f, 0f, 5f)));
            Assert.True(Brightness(shadowed) < Brightness(lit) * 0.8f, $"ground under the caster {shadowed} should be darker than open ground {lit}");

            // The overlay drew the render texture at canvas (20, 20)-(220, 220): a third of that in this window.
            var green = Pixel(image, new Vector2(40f, 40f));
            // Pixel (40, 40) is canvas (120, 120), the middle of the drawn square.
            Assert.True(green.G > 200 && green.R < 60 && green.B < 60, $"the render texture should show its green background, is {green}");

            // The text is centred on canvas x 540 and placed at y 1650, which is (180, 550) here,
            // and its size of 180 becomes 60 pixels. The scanned block surrounds that, and nothing
            // else in the scene is magenta.
            var magenta = 0;
            for (var y = 540; y < 620; y++)
            {
                for (var x = 100; x < 260; x++)
                {
                    var c = Rl.GetImageColor(image, x, y);
                    if (c.R > 200 && c.G < 80 && c.B > 200) magenta++;
                }
            }
            Assert.True(magenta > 200, $"the overlay text should be on screen ({magenta} text pixels)");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    [WindowFact]
    public void Run_takes_the_screenshot_after_the_set_time_and_returns()
    {
        var world = new World();
        new GameObject(world, "Camera").AddComponent<Camera>();
        var shot = Path.Combine(folder, "run.png");
        // The time limit ends the run if no screenshot comes; the exit value checked below tells
        // the two endings apart.
        using var window = new RaylibWindow(new WindowOptions { Width = 270, Height = 480, ScreenshotPath = shot, ScreenshotAfterSeconds = 0.3f, MaxSeconds = 20f });
        var exit = window.Run(world);
        Assert.Equal(WindowExit.Screenshot, exit);
        // Run closes the window itself, yet the path, elapsed time and frame count can still be
        // read afterwards.
        Assert.False(window.IsOpen);
        Assert.True(File.Exists(shot));
        Assert.Equal(shot, window.ScreenshotWritten);
        Assert.True(window.Elapsed >= 0.3);
        Assert.True(window.FrameCount > 1);
    }

    private static void Add(World world, string name, Mesh mesh, Color color, Vector3 position, bool castShadows = true)
    {
        var go = new GameObject(world, name);
        go.Transform.Position = position;
        var r = go.AddComponent(new MeshRenderer(mesh, new Material(name, color)));
        r.CastShadows = castShadows;
    }

    /// <summary>
    /// Drops the depth that comes with the projected point, keeping only the pixel position.
    /// </summary>
    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static RlColor Pixel(Image image, Vector2 at) =>
        Rl.GetImageColor(image, Math.Clamp((int)at.X, 0, image.Width - 1), Math.Clamp((int)at.Y, 0, image.Height - 1));

    /// <summary>
    /// A plain sum from 0 to 765, good only for comparing one pixel with another.
    /// </summary>
    private static float Brightness(RlColor c) => c.R + c.G + c.B;

    // The side of the cube only gets ambient light from a sun straight above, so judge the hue, not the level.
    private static bool IsRed(RlColor c) => c.R > 60 && c.R > 3 * c.G && c.R > 3 * c.B;

    /// <summary>
    /// Draws in canvas units over the finished scene, which lets the test see both a render texture
    /// and text reach the screen. Moving or recolouring either one means changing the pixels
    /// sampled above.
    /// </summary>
    private sealed class TestOverlay : IOverlayDrawer
    {
        private readonly RenderTexture portrait;
        private readonly TextBuffer text = new("Brew");

        public TestOverlay(RenderTexture portrait) => this.portrait = portrait;

        public void DrawOverlay(in OverlayContext context)
        {
            context.Renderer.DrawRenderTexture(portrait, new Rectangle(20f, 20f, 200f, 200f), Color.White);
            context.Text.Draw(text, new Vector2(540f, 1650f), 180f, Color.FromBytes(255, 0, 255), TextAlign.Center);
        }
    }
}
