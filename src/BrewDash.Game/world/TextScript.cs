using System.Globalization;
using System.Numerics;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Dressing;

/// <summary>
/// Builds a line of 3D text on its first frame: a copy of each character's letter template is placed at the
/// cursor, turned half a turn about its up axis (plus the extra rotation), and the cursor moves on along its
/// right axis by the gap times the character's width factor. A space only moves the cursor; characters outside
/// "!" to "~" are skipped. The cursor stays where the last step put it.
/// </summary>
public sealed class TextScript : Component
{
    /// <summary>Number of letter templates, the children of <see cref="TextList"/> in the table's order.</summary>
    public const int LetterCount = 94;

    /// <summary>Holds the letter templates as its first 94 children.</summary>
    public GameObject? TextList;

    private readonly GameObject?[] Child = new GameObject?[100];

    public string EnterTextHere = string.Empty;

    private int SizeOfString;

    /// <summary>The cursor: its position and rotation place each letter.</summary>
    public GameObject? TextAppearingPosRot;

    /// <summary>The base step between characters.</summary>
    public float GapBetweenCharacters;

    public float RotationInX;

    public float RotationInY;

    public float RotationInZ;

    private readonly float Half = 0.8f;

    private readonly float More = 1.35f;

    private GameObject?[] gameobjectInstantiated = Array.Empty<GameObject?>();

    /// <summary>The placed letters, one slot per character (empty for spaces and skipped characters).</summary>
    internal IReadOnlyList<GameObject?> Placed => gameobjectInstantiated;

    /// <summary>Index of the letter template of a character from "!" to "~", or -1 for any other.</summary>
    public static int TemplateIndex(char c)
    {
        switch (c)
        {
            case >= '0' and <= '9': return c - '0';
            case >= 'a' and <= 'z': return 10 + (c - 'a');
            case '}': return 36;
            case >= 'A' and <= 'Z': return 37 + (c - 'A');
            case '!': return 63;
            case >= '"' and <= ')': return 64 + (c - '"');
            case >= '*' and <= '-': return 72 + (c - '*');
            case ':': return 76;
            case ';': return 77;
            case >= '<' and <= '?': return 78 + (c - '<');
            case '@': return 82;
            case '[': return 83;
            case '\\': return 84;
            case ']': return 85;
            case '^': return 86;
            case '_': return 87;
            case '`': return 88;
            case '.': return 89;
            case '/': return 90;
            case '{': return 91;
            case '|': return 92;
            case '~': return 93;
            default: return -1;
        }
    }

    /// <summary>How many gaps the cursor moves after a character: narrow ones less, wide ones more.</summary>
    public float StepFactor(char c) => c switch
    {
        '1' => Half,
        'f' or 'j' or 'l' or 'r' or 't' => Half,
        'i' => Half * 0.8f,
        'm' or 'w' => More,
        'I' or 'S' => 1f,
        'J' => Half,
        'W' => More * 1.5f,
        >= 'A' and <= 'Z' => More,
        '!' => Half,
        '%' => More,
        '*' or '+' or ',' or '-' => Half,
        ':' or ';' => Half,
        '@' => More * 1.5f,
        '^' or '`' or '.' or '|' => Half,
        _ => 1f,
    };

    protected override void OnFirstFrame()
    {
        if (TextList != null)
        {
            var list = TextList.Transform;
            var n = Math.Min(LetterCount, list.ChildCount);
            for (var i = 0; i < n; i++) Child[i] = list.GetChild(i).GameObject;
            if (n < LetterCount) Log.Warning($"TextList of '{Name}' holds {n} letters of {LetterCount}; the missing ones are left out.");
        }

        var text = EnterTextHere ?? string.Empty;
        SizeOfString = text.Length;
        Log.Info(SizeOfString.ToString(CultureInfo.InvariantCulture));
        gameobjectInstantiated = new GameObject?[SizeOfString];

        var cursor = TextAppearingPosRot.Exists() ? TextAppearingPosRot!.Transform : null;
        if (cursor == null)
        {
            Log.Warning($"TextScript on '{Name}' has no cursor; no text is built.");
            return;
        }

        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == ' ')
            {
                cursor.Translate(new Vector3(GapBetweenCharacters, 0f, 0f), Space.Self);
                continue;
            }
            var index = TemplateIndex(c);
            if (index < 0) continue;

            var letter = Child[index];
            if (letter.Exists())
            {
                var copy = TemplateSource.Instantiate(letter!, cursor.Position, cursor.Rotation);
                if (copy != null)
                {
                    gameobjectInstantiated[i] = copy;
                    copy.Transform.Rotate(new Vector3(RotationInX, RotationInY + 180f, RotationInZ), Space.Self);
                }
            }
            // The step is kept for a missing letter too, so the rest of the line stays in place.
            cursor.Translate(new Vector3(GapBetweenCharacters * StepFactor(c), 0f, 0f), Space.Self);
        }
    }
}
