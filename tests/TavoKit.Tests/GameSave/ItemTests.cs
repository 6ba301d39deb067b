/*
 * Tests how an Item ties itself to saved state and announces changes. LoadSave binds it to the
 * running PlayerDataManager's record; a setter that changes a value then writes to that record,
 * raises OnItemUpdated and saves if its second argument is true. The tests count both effects,
 * through CountingSaver and the raised list, and also use items that were not bound.
 */
using TavoKit.Engine;
using TavoKit.GameSave;
using SaveRecord = TavoKit.GameSave.GameSave;

namespace TavoKit.Tests.GameSave;

public class ItemTests : IDisposable
{
    private sealed class CountingSaver : IDataSaver
    {
        public int saves;
        public void Save(SaveRecord save) => saves++;
        public bool Load(SaveRecord save) => false;
        public void Delete() { }
    }

    private readonly SaveFolderFixture fixture = new();
    private readonly List<Item> raised = new();

    /// <summary>
    /// The event is static and outlives the test object, so Dispose has to remove this handler or
    /// it would go on recording items raised by other tests.
    /// </summary>
    public ItemTests() => Item.OnItemUpdated += Record;

    public void Dispose()
    {
        Item.OnItemUpdated -= Record;
        fixture.Dispose();
    }

    private void Record(Item item) => raised.Add(item);

    [Fact]
    public void UnlockingSavesOnceAndRaisesOnce_RepeatingDoesNeither()
    {
        using var host = new EngineHost(new FixedStepClock(0.1f));
        var manager = new GameObject("data").AddComponent<PlayerDataManager>();
        host.Frame();
        var counting = new CountingSaver();
        manager.dataSaver = counting;

        var item = new Item { id = "robot" };
        item.LoadSave();
        Assert.Contains("LoadSave...robot", fixture.log.Lines);
        Assert.True(item.IsLocked());
        Assert.False(item.IsNoticeable());

        item.SetLocked(false, true);
        Assert.Equal(1, counting.saves);
        Assert.Equal(new[] { item }, raised);
        Assert.False(manager.GetSaveData("robot").locked);
        Assert.True(item.IsNoticeable());

        item.SetLocked(false, true);
        Assert.Equal(1, counting.saves);
        Assert.Single(raised);

        // With the second argument false, listeners are still told, which brings the count to 2,
        // but nothing is saved.
        item.SetActive(true, false);
        Assert.Equal(1, counting.saves);
        Assert.Equal(2, raised.Count);
        Assert.True(item.IsActive());
    }

    [Fact]
    public void FreeItemIsOpenBeforeLoading_UnboundItemAnswersSafely()
    {
        var free = new Item { id = "car", isFree = true };
        Assert.False(free.IsLocked());

        var unbound = new Item { id = "dino" };
        Assert.True(unbound.IsLocked());
        Assert.False(unbound.IsActive());
        Assert.False(unbound.IsNoticeable());
        Assert.Contains("save is null.", fixture.log.Lines);
        // There is no record to change, so no event is raised, although the arguments ask for a
        // change.
        unbound.SetLocked(false, true);
        Assert.Empty(raised);
    }
}
