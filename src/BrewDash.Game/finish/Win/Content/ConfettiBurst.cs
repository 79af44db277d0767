using System.Numerics;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Finish.Win.Content;

/// <summary>
/// Paper confetti over the win screen: every time its object is shown the pieces shoot up from the two lower
/// corners, tumble and flutter down under gravity and fade out; then the pieces go still and hidden. The
/// pieces are made once with the template and reused; the scatter is worked out from each piece's index, so
/// it costs the game's shared generator no draws.
/// </summary>
public sealed class ConfettiBurst : Component
{
    public const float Gravity = -2100f;
    public const float Lifetime = 3.4f;
    public const float FadeSeconds = 0.7f;

    /// <summary>The pieces, anchored at the holder's lower left, positions in canvas units.</summary>
    public RectTransform[] Pieces = [];

    /// <summary>Where the two bursts start, from the lower left.</summary>
    public Vector2 LeftOrigin = new(40f, 560f);
    public Vector2 RightOrigin = new(1040f, 560f);

    private Vector2[] velocity = [];
    private float[] spin = [];
    private float[] flutter = [];
    private Image?[] images = [];
    private float[] baseAlpha = [];
    private float age;
    private bool running;

    protected override void OnCreated()
    {
        var n = Pieces.Length;
        velocity = new Vector2[n];
        spin = new float[n];
        flutter = new float[n];
        images = new Image?[n];
        baseAlpha = new float[n];
        for (var i = 0; i < n; i++)
        {
            images[i] = Pieces[i].GameObject.GetComponent<Image>();
            baseAlpha[i] = images[i]?.Color.A ?? 1f;
        }
    }

    protected override void OnEnabled()
    {
        age = 0f;
        running = true;
        for (var i = 0; i < Pieces.Length; i++)
        {
            var left = (i & 1) == 0;
            var speed = 1500f + (Scatter(i, 1) * 900f);
            // Up and inwards, fanned between 8 and 38 degrees off the vertical.
            var lean = (8f + (Scatter(i, 2) * 30f)) * MathF.PI / 180f;
            velocity[i] = new Vector2(MathF.Sin(lean) * speed * (left ? 1f : -1f), MathF.Cos(lean) * speed);
            spin[i] = (Scatter(i, 3) - 0.5f) * 900f;
            flutter[i] = 5f + (Scatter(i, 4) * 7f);
            var piece = Pieces[i];
            piece.AnchoredPosition = (left ? LeftOrigin : RightOrigin) + new Vector2((Scatter(i, 5) - 0.5f) * 60f, 0f);
            piece.Rotation = Scatter(i, 6) * 360f;
            piece.GameObject.SetActive(true);
            SetAlpha(i, 1f);
        }
    }

    protected override void OnFrame()
    {
        if (!running) return;
        var dt = World.Clock.DeltaTime;
        age += dt;
        if (age >= Lifetime)
        {
            running = false;
            for (var i = 0; i < Pieces.Length; i++) Pieces[i].GameObject.SetActive(false);
            return;
        }
        var fade = age > Lifetime - FadeSeconds ? (Lifetime - age) / FadeSeconds : 1f;
        // Air slows the paper down; it drifts rather than falls once the burst is spent.
        var drag = MathF.Exp(-1.6f * dt);
        for (var i = 0; i < Pieces.Length; i++)
        {
            var v = velocity[i];
            v.Y += Gravity * dt;
            v *= drag;
            if (v.Y < -420f) v.Y = -420f;
            velocity[i] = v;
            var piece = Pieces[i];
            piece.AnchoredPosition += v * dt;
            piece.Rotation += spin[i] * dt;
            // A paper strip turning over: its width swings through zero.
            piece.LocalScale = new Vector3(MathF.Cos((age * flutter[i]) + i), 1f, 1f);
            SetAlpha(i, fade);
        }
    }

    private void SetAlpha(int i, float share)
    {
        if (images[i] is { } image) image.Color = image.Color.WithAlpha(baseAlpha[i] * share);
    }

    /// <summary>A fixed value in [0, 1) for piece <paramref name="i"/> and quantity <paramref name="k"/>.</summary>
    internal static float Scatter(int i, int k)
    {
        var x = MathF.Sin((i * 12.9898f) + (k * 78.233f)) * 43758.547f;
        return x - MathF.Floor(x);
    }
}
