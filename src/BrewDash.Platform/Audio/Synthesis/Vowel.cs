namespace BrewDash.Platform.Audio.Synthesis;

/// <summary>The three resonances that make a vowel, in hertz, set a little high for a small, bright voice.</summary>
public readonly record struct Vowel(float F1, float F2, float F3)
{
    public static readonly Vowel A = new(950f, 1450f, 3000f);
    public static readonly Vowel O = new(600f, 1000f, 2900f);
    public static readonly Vowel E = new(650f, 2300f, 3100f);
    public static readonly Vowel I = new(400f, 2800f, 3500f);
    public static readonly Vowel U = new(420f, 950f, 2700f);

    public static Vowel Lerp(Vowel a, Vowel b, float t) =>
        new(a.F1 + (b.F1 - a.F1) * t, a.F2 + (b.F2 - a.F2) * t, a.F3 + (b.F3 - a.F3) * t);
}
