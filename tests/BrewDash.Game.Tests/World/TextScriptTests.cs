/*
 * Checks how TextScript lays out a line of text by copying letter objects and moving a cursor. The
 * constructor fills a list with one object per template index, named "L" plus that index, so a
 * test can tell from a copy's name which template was used. The Text helper sets up a script and
 * its cursor, and the first world step then does the layout. Afterwards Placed holds an entry per
 * character, null where nothing was copied, and the cursor stands where the next letter would go.
 */
using System.Numerics;
using BrewDash.Game.Dressing;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Tests.Dressing;

public sealed class TextScriptTests : GameTestBase
{
    private readonly World world;
    private readonly GameObject list;

    public TextScriptTests()
    {
        world = NewWorld();
        // Letter i is an object "L<i>" that copies itself through its template.
        list = new GameObject(world, "TextList", active: false);
        for (var i = 0; i < TextScript.LetterCount; i++)
        {
            var name = "L" + i;
            // Declared before it is assigned because the lambda refers to the template itself. The
            // lambda runs only at Instantiate, when the variable is already set.
            Template? letter = null;
            letter = new Template(name, w =>
            {
                var go = new GameObject(w, name);
                go.AddComponent<TemplateSource>().template = letter;
                return go;
            });
            letter.Instantiate(world, list.Transform);
        }
    }

    [Fact]
    public void H_i_space_1_step_the_cursor_by_their_widths()
    {
        var (text, cursor) = Text("Hi 1", gap: 1f);

        world.Step();

        Assert.Equal(["L44", "L18", null, "L1"], text.Placed.Select(p => p?.Name));
        // With a gap of 1, H steps 1.35, i steps 0.64 and the space steps 1, so the letters stand
        // at 0, 1.35 and 2.99. The final 1 adds 0.8, leaving the cursor at 3.79. The space copies
        // nothing but still moves the cursor.
        Assert.Equal([0f, 1.35f, 2.99f], [X(text.Placed[0]), X(text.Placed[1]), X(text.Placed[3])], new FloatEq());
        Assert.Equal(3.79f, cursor.Transform.Position.X, 4);
        Assert.Equal(["4"], Lines(LogLevel.Info));
    }

    /// <summary>
    /// Template indices do not follow character codes: digits come first, then a to z, then '}' at
    /// 36, then A to Z from 37, then the other signs, with '.' and '/' as late as 89 and 90.
    /// </summary>
    [Theory]
    [InlineData('0', 0, 1f)]
    [InlineData('1', 1, 0.8f)]
    [InlineData('9', 9, 1f)]
    [InlineData('a', 10, 1f)]
    [InlineData('f', 15, 0.8f)]
    [InlineData('i', 18, 0.64f)]
    [InlineData('j', 19, 0.8f)]
    [InlineData('l', 21, 0.8f)]
    [InlineData('m', 22, 1.35f)]
    [InlineData('r', 27, 0.8f)]
    [InlineData('t', 29, 0.8f)]
    [InlineData('w', 32, 1.35f)]
    [InlineData('z', 35, 1f)]
    [InlineData('}', 36, 1f)]
    [InlineData('A', 37, 1.35f)]
    [InlineData('I', 45, 1f)]
    [InlineData('J', 46, 0.8f)]
    [InlineData('S', 55, 1f)]
    [InlineData('W', 59, 2.025f)]
    [InlineData('Z', 62, 1.35f)]
    [InlineData('!', 63, 0.8f)]
    [InlineData('"', 64, 1f)]
    [InlineData('#', 65, 1f)]
    [InlineData('%', 67, 1.35f)]
    [InlineData('\'', 69, 1f)]
    [InlineData(')', 71, 1f)]
    [InlineData('*', 72, 0.8f)]
    [InlineData('-', 75, 0.8f)]
    [InlineData(':', 76, 0.8f)]
    [InlineData(';', 77, 0.8f)]
    [InlineData('<', 78, 1f)]
    [InlineData('?', 81, 1f)]
    [InlineData('@', 82, 2.025f)]
    [InlineData('[', 83, 1f)]
    [InlineData('\\', 84, 1f)]
    [InlineData(']', 85, 1f)]
    [InlineData('^', 86, 0.8f)]
    [InlineData('_', 87, 1f)]
    [InlineData('`', 88, 0.8f)]
    [InlineData('.', 89, 0.8f)]
    [InlineData('/', 90, 1f)]
    [InlineData('{', 91, 1f)]
    [InlineData('|', 92, 0.8f)]
    [InlineData('~', 93, 1f)]
    public void Each_character_copies_its_template_and_steps_by_its_factor(char c, int template, float factor)
    {
        var (text, cursor) = Text(c.ToString(), gap: 2f);

        world.Step();

        Assert.Equal("L" + template, text.Placed[0]!.Name);
        // A gap of 2 shows that the factor multiplies the gap: 'm' steps 2 * 1.35 = 2.7.
        Assert.Equal(2f * factor, cursor.Transform.Position.X, 4);
    }

    [Fact]
    public void Every_printable_character_has_its_own_template()
    {
        var seen = new HashSet<int>();
        for (var c = '!'; c <= '~'; c++) Assert.True(seen.Add(TextScript.TemplateIndex(c)), $"'{c}' shares a template");
        // Together with the check for duplicates, this shows that the 94 characters fill the
        // indices from 0 up without a hole.
        Assert.Equal(Enumerable.Range(0, TextScript.LetterCount), seen.Order());
    }

    [Theory]
    [InlineData("\t")]
    [InlineData("é")]
    [InlineData("\n")]
    [InlineData("\u007f")]
    public void Characters_outside_the_printable_range_are_skipped_without_a_step(string s)
    {
        var (text, cursor) = Text(s, gap: 1f);

        world.Step();

        // The character still takes a null entry in Placed, but unlike a space it leaves the
        // cursor where it was.
        Assert.Equal([null], text.Placed);
        Assert.Equal(Vector3.Zero, cursor.Transform.Position);
    }

    [Fact]
    public void Letters_turn_half_a_turn_plus_the_extra_rotation_and_follow_a_turned_cursor()
    {
        var (text, cursor) = Text("AB", gap: 1f);
        cursor.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        text.RotationInX = 10f;

        world.Step();

        // Turned a quarter about Y, the cursor's right axis is world -Z.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -1.35f), text.Placed[1]!.Transform.Position) < 1e-4f);
        // The copy takes the cursor's rotation first and then its own turn: 180 degrees about Y
        // plus the extra 10 about X. Swapping the factors would give another orientation.
        var expected = MathUtil.Euler(0f, 90f, 0f) * MathUtil.Euler(10f, 180f, 0f);
        // A quaternion and its negative are the same rotation, so a dot product near 1 or near -1
        // is a match.
        Assert.True(Quaternion.Dot(expected, text.Placed[0]!.Transform.Rotation) is > 0.99999f or < -0.99999f);
    }

    [Fact]
    public void A_short_letter_list_leaves_out_the_missing_letters_but_keeps_their_steps()
    {
        // Removes from the end so that the remaining children keep their indices. Templates 0 to
        // 39 are left: a (10) and b (11) are there, Z (62) is not.
        for (var i = TextScript.LetterCount - 1; i >= 40; i--) world.DestroyImmediate(list.Transform.GetChild(i).GameObject);
        var (text, cursor) = Text("aZb", gap: 1f);

        world.Step();

        Assert.Equal(["L10", null, "L11"], text.Placed.Select(p => p?.Name));
        // The steps are 1 for a, 1.35 for the missing Z and 1 for b, so b stands as far along as
        // if Z had been copied.
        Assert.Equal(3.35f, cursor.Transform.Position.X, 4);
        Assert.Empty(Failures.All);
    }

    private (TextScript Text, GameObject Cursor) Text(string s, float gap)
    {
        var cursor = new GameObject(world, "Cursor");
        var text = new GameObject(world, "Title").AddComponent<TextScript>();
        text.TextList = list;
        text.TextAppearingPosRot = cursor;
        text.EnterTextHere = s;
        text.GapBetweenCharacters = gap;
        return (text, cursor);
    }

    private static float X(GameObject? o) => o!.Transform.Position.X;

    private sealed class FloatEq : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;

        /// <summary>
        /// Nearly equal floats must share a hash code for Equals to be consulted, and a constant is
        /// the simple way to ensure that.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
