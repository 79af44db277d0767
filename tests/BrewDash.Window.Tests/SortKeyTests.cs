/*
 * Checks that ascending sort keys put the lower sort order first and, within one order, the
 * smaller distance.
 */
using BrewDash.Platform.Rendering.Culling;

namespace BrewDash.Window.Tests;

public class SortKeyTests
{
    [Fact]
    public void Opaque_draws_go_by_sort_order_first_then_near_to_far()
    {
        var keys = new[]
        {
            ViewDrawList.SortKey(1, 0.5f),   // a backdrop, however near
            ViewDrawList.SortKey(0, 900f),
            ViewDrawList.SortKey(0, 4f),
            ViewDrawList.SortKey(-1, 10000f),
            ViewDrawList.SortKey(0, 0f),
        };
        var order = new[] { 0, 1, 2, 3, 4 };
        // Sorting carries the indices along with their keys, so order ends up listing original
        // positions: 3 (order -1) leads despite its 10000 distance.
        Array.Sort(keys, order);
        Assert.Equal(new[] { 3, 4, 2, 1, 0 }, order);
    }
}
