namespace BrewDash.Game.Core.Levels;

/// <summary>The kinds of value a course object's designer-set field can hold in a level file.</summary>
public enum FieldType
{
    /// <summary>A whole number.</summary>
    Int,

    /// <summary>A number (stored as a float).</summary>
    Float,

    Bool,

    /// <summary>A text.</summary>
    String,

    /// <summary>One of a fixed list of names, stored as the name's number.</summary>
    Enum,

    /// <summary>Three numbers [x, y, z].</summary>
    Vector,

    /// <summary>A list whose entries all follow one element schema.</summary>
    List,

    /// <summary>A nested object with its own fields.</summary>
    Object,
}
