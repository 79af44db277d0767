/*
 * Runs ObserverArgs.TryGet over a table of arrays, indices and types, and checks that it succeeds
 * only for an index inside the array whose element has exactly the requested type.
 */
using BrewDash.Game.Core;

namespace BrewDash.Game.Tests;

public sealed class ObserverArgsTests
{
    public static TheoryData<object[]?, int, Type, bool> Reads => new()
    {
        { [2.5f], 0, typeof(float), true },
        { [2.5f, 3], 1, typeof(int), true },
        { ["Run"], 0, typeof(string), true },
        // The kind must match exactly: an int is not read as a float, nor a float as an int.
        { [3], 0, typeof(float), false },
        { [3f], 0, typeof(int), false },
        { [true], 0, typeof(string), false },
        { [null!], 0, typeof(string), false },
        { [], 0, typeof(float), false },
        { [1f], 1, typeof(float), false },
        { [1f], -1, typeof(float), false },
        { null, 0, typeof(float), false },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void ReadsAnElementOnlyWhenItIsThereAndOfTheAskedKind(object[]? datas, int index, Type kind, bool expected)
    {
        // The type is known only at run time, so the generic method is closed over it by
        // reflection.
        var read = typeof(ObserverArgs).GetMethod(nameof(ObserverArgs.TryGet))!.MakeGenericMethod(kind);
        // Invoke writes the out value back into the last slot, which is why the array is kept for
        // the check below.
        object?[] args = [datas, index, null];
        var found = (bool)read.Invoke(null, args)!;

        Assert.Equal(expected, found);
        if (expected) Assert.Equal(datas![index], args[2]);
    }
}
