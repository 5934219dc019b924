/*
 * Checks the order in which DrawRecordComparer sorts draw records, without a host or a renderer. R
 * builds a record from the fields that matter, and its order value doubles as the record's name in
 * the expected results. One test spells out a full order by hand; the other tries random mixes to
 * show that the comparison gives a single order.
 */
using Zab.Engine.Raylib;

namespace Zab.Engine.Tests.Rendering;

public class DrawOrderTests
{
    private static DrawRecord R(int queue, float depth, bool solid = false, int key = 0, int sortingOrder = 0, int order = 0) =>
        new() { queue = queue, depth = depth, solid = solid, stateKey = key, sortingOrder = sortingOrder, order = order };

    [Fact]
    public void Solid_surfaces_come_first_grouped_by_surface_in_renderer_order_then_blended_ones_and_the_transparent_queue_back_to_front()
    {
        var records = new[]
        {
            R(3000, 1, order: 0), R(2000, 5, solid: true, key: 2, order: 1), R(2000, 1, order: 2), R(3000, 9, order: 3),
            R(2000, 2, solid: true, key: 1, order: 4), R(2000, 1, solid: true, key: 2, order: 5), R(2000, 0.5f, order: 6),
            R(2000, 9, solid: true, key: 1, order: 7), R(2000, 3, solid: true, key: 1, sortingOrder: 1, order: 8),
        };

        // The queue decides first, then sortingOrder, so record 8 follows the blended 6 and 2
        // although it is solid. Blended records in queue 2000 run from near to far (0.5 before 1),
        // those in queue 3000 from far to near (9 before 1).
        Array.Sort(records, DrawRecordComparer.Instance);

        // Solids of one surface keep the renderers' order whatever their distance (1 is farther than 5),
        // so a merged run does not change while its parts move.
        Assert.Equal(new[] { 4, 7, 1, 5, 6, 2, 8, 3, 0 }, records.Select(r => r.order).ToArray());
    }

    [Fact]
    public void The_order_is_consistent_for_any_mix_so_sorting_never_depends_on_where_records_started()
    {
        // The fixed seed gives the same records on each run, and the narrow ranges make many of
        // them tie on all but order.
        var rng = new System.Random(3);
        var records = Enumerable.Range(0, 300).Select(i => R(
            rng.Next(2) == 0 ? 2000 : 3000, rng.Next(6), solid: rng.Next(2) == 0, key: rng.Next(3), sortingOrder: rng.Next(2), order: i)).ToArray();
        var cmp = DrawRecordComparer.Instance;

        // Swapping the arguments must flip the sign, and a record compared with itself must give
        // 0.
        for (int i = 0; i < records.Length; i++)
            for (int j = 0; j < records.Length; j++)
                Assert.Equal(Math.Sign(cmp.Compare(records[i], records[j])), -Math.Sign(cmp.Compare(records[j], records[i])));
        var once = records.OrderBy(r => r, cmp).Select(r => r.order).ToArray();
        var shuffled = records.OrderBy(_ => rng.Next()).ToArray();
        // Array.Sort is not stable, so records that compared equal could change places after the
        // shuffle; the unique order value has to settle every tie.
        Array.Sort(shuffled, cmp);
        Assert.Equal(once, shuffled.Select(r => r.order).ToArray());
    }
}
