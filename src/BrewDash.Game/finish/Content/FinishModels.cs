using System.Globalization;
using System.Numerics;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Finish.Content;

/// <summary>
/// The finish's meshes, each one draw and built once per process: the money column (bundles of banknotes
/// stacked crosswise, reaching down from the coin it carries), the coin, the scale's bands, a money bag,
/// a cash-register post, a bulb and the dislike hand.
/// </summary>
public static class FinishModels
{
    /// <summary>Height of one layer of bundles in the column.</summary>
    public const float LayerHeight = 0.26f;

    /// <summary>A column of banknote bundles from the coin's underside down to <paramref name="depth"/> below it.</summary>
    public static Mesh Column(float depth) =>
        ModelCache.Get("Finish/Column/" + depth.ToString("0.##", CultureInfo.InvariantCulture), depth, static (b, d) =>
        {
            var layers = (int)MathF.Ceiling(d / LayerHeight);
            for (var i = 0; i < layers; i++)
            {
                var y = -(i + 0.5f) * LayerHeight;
                // Layers alternate their direction like stacked bricks, so the column reads as bundles, not a block.
                var turn = i % 2 == 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                for (var k = -1; k <= 1; k += 2)
                {
                    var along = Vector3.Transform(new Vector3(k * 0.33f, 0f, 0f), turn);
                    var centre = new Vector3(along.X, y, along.Z);
                    b.Box(centre, new Vector3(0.62f, LayerHeight * 0.92f, 1.28f), k < 0 ? FinishPalette.Bill : FinishPalette.BillDark, turn);
                    b.Box(centre, new Vector3(0.64f, LayerHeight * 0.94f, 0.22f), FinishPalette.BillPaper, turn);
                }
            }
        });

    /// <summary>The coin the character stands on, its base at the origin, with a raised rim.</summary>
    public static Mesh Platform() => ModelCache.Get("Finish/Platform", 0, static (b, _) =>
    {
        const float r = FinishTuning.PlatformRadius, h = FinishTuning.PlatformHeight;
        b.Cylinder(new Vector3(0f, h / 2f, 0f), r, h, FinishPalette.Coin, segments: 28);
        b.Torus(new Vector3(0f, h, 0f), r - 0.06f, 0.06f, FinishPalette.CoinDark, segments: 28);
        b.Cylinder(new Vector3(0f, h + 0.005f, 0f), r * 0.55f, 0.01f, FinishPalette.CoinDark, segments: 24);
    });

    /// <summary>A coin standing on its edge, facing -Z, its centre at the origin.</summary>
    public static Mesh Coin(float radius) =>
        ModelCache.Get("Finish/Coin/" + radius.ToString("0.##", CultureInfo.InvariantCulture), radius, static (b, r) =>
        {
            var face = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            b.Cylinder(Vector3.Zero, r, r * 0.18f, FinishPalette.Coin, face, 24);
            b.Torus(Vector3.Zero, r * 0.86f, r * 0.07f, FinishPalette.CoinDark, face, segments: 24);
        });

    /// <summary>
    /// The scale behind the tower: a dark board, <paramref name="width"/> wide, with a coloured band from each
    /// mark to the next (<paramref name="marks"/> heights from the ground up), the last band reaching
    /// <paramref name="over"/> above the last mark, and a white tick on every mark.
    /// </summary>
    public static Mesh Scale(string key, float[] marks, float width, float over) => ModelCache.Get("Finish/Scale/" + key, (marks, width, over), static (b, s) =>
    {
        var (heights, w, extra) = s;
        var top = heights[^1] + extra;
        b.Box(new Vector3(0f, top / 2f, 0.1f), new Vector3(w + 0.3f, top + 0.3f, 0.16f), FinishPalette.BoardFrame);
        b.Box(new Vector3(0f, top / 2f, 0f), new Vector3(w, top, 0.1f), FinishPalette.Board);
        for (var i = 0; i < heights.Length; i++)
        {
            var from = heights[i];
            var to = i + 1 < heights.Length ? heights[i + 1] : top;
            var colour = FinishPalette.Bands[(int)((float)i / heights.Length * FinishPalette.Bands.Length)];
            b.Box(new Vector3(0f, (from + to) / 2f, -0.06f), new Vector3(w * 0.8f, (to - from) * 0.86f, 0.04f), colour);
            b.Box(new Vector3(0f, from, -0.08f), new Vector3(w, 0.05f, 0.04f), FinishPalette.BoardFrame);
        }
    });

    /// <summary>A tied sack of money, standing on the origin.</summary>
    public static Mesh MoneyBag() => ModelCache.Get("Finish/MoneyBag", 0, static (b, _) =>
    {
        b.Ellipsoid(new Vector3(0f, 0.62f, 0f), new Vector3(0.62f, 0.62f, 0.55f), FinishPalette.Sack);
        b.Frustum(new Vector3(0f, 1.28f, 0f), 0.2f, 0.13f, 0.22f, FinishPalette.SackDark);
        b.Torus(new Vector3(0f, 1.2f, 0f), 0.2f, 0.05f, FinishPalette.CoinDark);
        b.Ellipsoid(new Vector3(-0.14f, 1.48f, 0f), new Vector3(0.2f, 0.12f, 0.1f), FinishPalette.Sack, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f));
        b.Ellipsoid(new Vector3(0.14f, 1.48f, 0f), new Vector3(0.2f, 0.12f, 0.1f), FinishPalette.Sack, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f));
    });

    /// <summary>A cash-register post: a striped pillar with a till on top, standing on the origin.</summary>
    public static Mesh CashPost() => ModelCache.Get("Finish/CashPost", 0, static (b, _) =>
    {
        b.Cylinder(new Vector3(0f, 1.2f, 0f), 0.2f, 2.4f, FinishPalette.BoardFrame);
        for (var i = 0; i < 4; i++) b.Cylinder(new Vector3(0f, 0.35f + i * 0.55f, 0f), 0.215f, 0.14f, FinishPalette.Bill);
        b.Box(new Vector3(0f, 2.7f, 0f), new Vector3(0.8f, 0.6f, 0.7f), FinishPalette.Bill);
        b.Box(new Vector3(0f, 3.05f, 0.12f), new Vector3(0.62f, 0.14f, 0.36f), FinishPalette.BillDark);
        b.Box(new Vector3(0f, 3.1f, -0.12f), new Vector3(0.52f, 0.36f, 0.06f), FinishPalette.BillPaper, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f));
        b.Box(new Vector3(0f, 2.42f, -0.33f), new Vector3(0.62f, 0.12f, 0.1f), FinishPalette.Coin);
    });

    public static Mesh Bulb() => ModelCache.Get("Finish/Bulb", 0, static (b, _) => b.Sphere(Vector3.Zero, 0.11f, Color.White, 10, 6));

    /// <summary>A hand with its thumb pointing down, facing -Z, its centre at the origin.</summary>
    public static Mesh DislikeHand() => ModelCache.Get("Finish/Dislike", 0, static (b, _) =>
    {
        var skin = FinishPalette.Dislike;
        b.Box(new Vector3(0f, 0.1f, 0f), new Vector3(0.5f, 0.42f, 0.3f), skin);
        for (var i = 0; i < 4; i++) b.Capsule(new Vector3(-0.19f + i * 0.125f, 0.28f, -0.15f), new Vector3(-0.19f + i * 0.125f, -0.04f, -0.15f), 0.06f, FinishPalette.DislikeDark);
        b.Capsule(new Vector3(0.16f, -0.08f, 0f), new Vector3(0.16f, -0.46f, 0f), 0.085f, skin);
        b.Box(new Vector3(-0.36f, 0.1f, 0f), new Vector3(0.2f, 0.36f, 0.26f), FinishPalette.DislikeDark);
    });
}
