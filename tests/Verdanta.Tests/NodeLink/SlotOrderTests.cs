namespace Verdanta.Tests.NodeLink;

/// <summary>
/// The food-web graph's tie-breaks (which longest loop is reported, which nodes are tallest, the
/// order of components) come from the walk order of Dictionary and HashSet: a new key takes the
/// slot freed most recently, else a new slot after all used ones; overwriting keeps the slot.
/// These tests pin that behaviour of the runtime, so that a change to it shows here first.
/// </summary>
public class SlotOrderTests
{
    // Slots 0..4 hold 1..5; removing 2 then 4 frees slot 1 then slot 3, so 10 takes slot 3,
    // 11 takes slot 1 and 12 a new slot 5.
    static readonly int[] ExpectedAfterReuse = [1, 11, 3, 10, 5, 12];

    [Fact]
    public void DictionaryReusesTheMostRecentlyFreedSlotFirst()
    {
        var map = new Dictionary<int, string>();
        foreach (int key in new[] { 1, 2, 3, 4, 5 })
            map[key] = "first";
        map.Remove(2);
        map.Remove(4);
        map[10] = "new";
        map[11] = "new";
        map[12] = "new";
        map[3] = "overwritten";

        Assert.Equal(ExpectedAfterReuse, map.Keys);
        Assert.Equal(ExpectedAfterReuse, map.Select(entry => entry.Key));
    }

    [Fact]
    public void HashSetReusesTheMostRecentlyFreedSlotFirst()
    {
        var set = new HashSet<int> { 1, 2, 3, 4, 5 };
        set.Remove(2);
        set.Remove(4);
        set.Add(10);
        set.Add(11);
        set.Add(12);
        set.Add(3);

        Assert.Equal(ExpectedAfterReuse, set);
    }

    [Fact]
    public void ClearingStartsAgainAtTheFirstSlot()
    {
        var map = new Dictionary<int, int> { [1] = 1, [2] = 2, [3] = 3 };
        var set = new HashSet<int> { 1, 2, 3 };
        map.Remove(2);
        set.Remove(2);
        map.Clear();
        set.Clear();
        foreach (int key in new[] { 9, 7, 8 })
        {
            map[key] = key;
            set.Add(key);
        }

        Assert.Equal([9, 7, 8], map.Keys);
        Assert.Equal([9, 7, 8], set);
    }
}
