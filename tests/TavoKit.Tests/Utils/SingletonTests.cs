/*
 * Exercises Singleton<T> through a small Manager component: which instance is kept, what happens
 * to a duplicate, and when the record clears. Each test opens an EngineHost before creating
 * objects and steps host.Frame() where queued destruction has to take effect.
 */
using TavoKit.Engine;
using TavoKit.Utils;

namespace TavoKit.Tests.Utils;

public class SingletonTests
{
    private sealed class Manager : Singleton<Manager>
    {
        public int creationSteps;

        protected override void Awake()
        {
            base.Awake();
            // Reached on a duplicate too, so a count of 1 there shows that base.Awake() returned
            // normally.
            creationSteps++;
        }
    }

    [Fact]
    public void DuplicateDestroysItsWholeObject_FirstStays_RecordClearsOnlyForItself()
    {
        using var host = new EngineHost();
        var first = new GameObject("first").AddComponent<Manager>();
        var dupObject = new GameObject("dup");
        var child = new GameObject("dup-child", dupObject.transform);
        var dup = dupObject.AddComponent<Manager>();

        Assert.Same(first, Manager.instance);
        Assert.Equal(1, dup.creationSteps); // derived steps still ran on the duplicate
        Assert.True(dup.IsAlive());         // gone only at the end of the frame
        host.Frame();
        Assert.False(dupObject.IsAlive());
        Assert.False(child.IsAlive());
        Assert.True(Manager.IsInstanceExists);
        Assert.Same(first, Manager.instance);

        // The record must survive until the frame ends, then clear.
        EngineObject.Destroy(first.gameObject);
        Assert.True(Manager.IsInstanceExists);
        host.Frame();
        Assert.False(Manager.IsInstanceExists);
    }

    [Fact]
    public void RecordOfAnEarlierEngineDoesNotCount()
    {
        using (new EngineHost())
        {
            // The test never destroys this one; only disposing its host ends its time as the
            // instance.
            new GameObject("old").AddComponent<Manager>();
        }
        using var host = new EngineHost();
        Assert.False(Manager.IsInstanceExists);
        var fresh = new GameObject("new").AddComponent<Manager>();
        Assert.Same(fresh, Manager.instance);
    }
}
