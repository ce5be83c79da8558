/*
 * Checks the slot order of BuffMap, which fills freed slots, the last freed first, before it adds
 * a new one.
 */
using Quill.Net;

namespace Quill.Tests.Battle.Units;

public sealed class BuffMapTests
{
    [Fact]
    public void An_id_that_comes_after_others_left_takes_the_place_of_the_one_that_left_last()
    {
        var map = new BuffMap();
        foreach (byte id in new byte[] { 1, 2, 3, 4 })
        {
            map.GetOrAdd(id);
        }
        map.Remove(2);
        map.Remove(4);
        // Removing 2 and then 4 freed slots 1 and 3. So 9 goes to slot 3, 8 to slot 1, and 7 gets
        // the new slot 4.
        map.GetOrAdd(9);
        map.GetOrAdd(8);
        map.GetOrAdd(7);

        Assert.Equal([1, 8, 3, 9, 7], Ids(map));
        Assert.Null(map.Find(2));
        Assert.Same(map.GetOrAdd(3), map.Find(3));
    }

    private static List<byte> Ids(BuffMap map)
    {
        var ids = new List<byte>();
        for (int slot = 0; slot < map.SlotCount; slot++)
        {
            if (map.ListAt(slot) is not null)
            {
                ids.Add(map.IdAt(slot));
            }
        }
        return ids;
    }
}
