/*
 * These tests build small scenes of 2D colliders in an EngineHost, step it frame by frame and
 * compare the trigger messages each object received with the expected ones. Body makes an object
 * with a circle collider, an optional rigidbody and a ContactLog, whose handlers write down enters
 * and exits in the order they arrive. The crowd test checks the engine's contacts against
 * TriggerContacts.Overlaps run on every pair, and the last test measures the memory a first
 * contact allocates. Contacts are worked out only while the host runs frames, so each scene is
 * complete before the first one.
 */
using System.Numerics;

namespace TavoKit.Engine.Tests;

public class TriggerContactTests : IDisposable
{
    private readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Nothing here calls the two handlers: the engine finds them by their names, private or not,
    /// so renaming one would silence it.
    /// </summary>
    private sealed class ContactLog : Behaviour
    {
        public readonly List<string> events = new();

        private void OnTriggerEnter2D(Collider2D other) => events.Add("enter " + other.name);

        private void OnTriggerExit2D(Collider2D other) => events.Add("exit " + other.name);
    }

    /// <summary>
    /// Returns the log along with the object so that a test can read one side's messages without
    /// looking the component up.
    /// </summary>
    private static (GameObject go, ContactLog log) Body(string name, float x, bool trigger, bool rigidbody)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, 0f, 0f);
        go.AddComponent<CircleCollider2D>().isTrigger = trigger;
        if (rigidbody) go.AddComponent<Rigidbody2D>();
        return (go, go.AddComponent<ContactLog>());
    }

    [Fact]
    public void Enter_and_exit_are_delivered_once_each_to_both_sides()
    {
        var (bullet, bulletLog) = Body("Bullet", -5f, trigger: true, rigidbody: true);
        var (_, enemyLog) = Body("Enemy", 0f, trigger: false, rigidbody: false);
        bullet.GetComponent<Rigidbody2D>()!.velocity = new Vector2(60f, 0f); // 1 unit per frame

        // Fifteen frames carry the bullet from x = -5 to about x = 10, through the enemy at 0 and
        // well clear of it, so both the enter and the exit fall inside the run.
        host.Frames(15);

        Assert.Equal(new[] { "enter Enemy", "exit Enemy" }, bulletLog.events);
        Assert.Equal(new[] { "enter Bullet", "exit Bullet" }, enemyLog.events);
    }

    [Theory]
    [InlineData(true, true, false, false, true)]    // a trigger with a body meets a plain collider
    [InlineData(false, true, true, false, true)]    // the body may be on the other side
    [InlineData(false, true, false, true, false)]   // triggers without any body never touch
    [InlineData(true, false, true, false, false)]   // neither side is a trigger
    public void Contacts_need_a_trigger_and_a_rigidbody(bool aBody, bool aTrigger, bool bBody, bool bTrigger, bool expected)
    {
        var (_, aLog) = Body("A", 0f, aTrigger, aBody);
        var (_, bLog) = Body("B", 0.5f, bTrigger, bBody);

        host.Frames(2);

        Assert.Equal(expected, aLog.events.Contains("enter B"));
        Assert.Equal(expected, bLog.events.Contains("enter A"));
    }

    [Fact]
    public void Destroying_one_side_ends_the_contact_for_the_other()
    {
        var (_, playerLog) = Body("Player", 0f, trigger: true, rigidbody: true);
        var (bonus, _) = Body("Bonus", 0.3f, trigger: true, rigidbody: false);
        host.Frames(2);

        EngineObject.Destroy(bonus);
        host.Frames(2);

        // The exit is delivered in the frames after Destroy, and the destroyed collider's name
        // must still be readable in the handler for "exit Bonus" to be logged.
        Assert.Equal(new[] { "enter Bonus", "exit Bonus" }, playerLog.events);
    }

    [Fact]
    public void A_crowd_of_colliders_gets_exactly_the_contacts_a_test_of_every_pair_finds()
    {
        // Boxes and circles of very different sizes, some rotated, a long one spanning many neighbours:
        // a broad phase that drops a pair, or reports one twice, shows up against the plain pairwise test.
        var random = new System.Random(7);
        var all = new List<(GameObject go, ContactLog log)>();
        for (var i = 0; i < 120; i++)
        {
            var go = new GameObject("C" + i);
            go.transform.position = new Vector3((float)random.NextDouble() * 30f, (float)random.NextDouble() * 6f, 0f);
            // One of 0, 30, 60 or 90 degrees, so some boxes are tilted and their bounds are larger
            // than their own size.
            go.transform.eulerAngles = new Vector3(0f, 0f, random.Next(4) * 30f);
            Collider2D c = i % 3 == 0
                ? go.AddComponent<CircleCollider2D>(x => x.radius = 0.2f + (float)random.NextDouble())
                : go.AddComponent<BoxCollider2D>(x => x.size = new Vector2(i == 5 ? 25f : 0.3f + (float)random.NextDouble() * 2f, 0.5f));
            // Even indices are triggers. The objects without a rigidbody (3, 7, 11 and so on) are
            // all odd, so they are plain colliders that can touch only triggers.
            c.isTrigger = i % 2 == 0;
            if (i % 4 != 3) go.AddComponent<Rigidbody2D>();
            all.Add((go, go.AddComponent<ContactLog>()));
        }

        host.Frames(2);

        for (var i = 0; i < all.Count; i++)
        {
            var a = all[i].go.GetComponent<Collider2D>()!;
            var expected = new List<string>();
            for (var j = 0; j < all.Count; j++)
            {
                if (i == j) continue;
                var b = all[j].go.GetComponent<Collider2D>()!;
                // The same rule that Contacts_need_a_trigger_and_a_rigidbody checks: at least one
                // trigger and at least one rigidbody, on either side.
                var could = (a.isTrigger || b.isTrigger) && (a.attachedRigidbody is not null || b.attachedRigidbody is not null);
                if (could && TriggerContacts.Overlaps(a, b)) expected.Add("enter " + b.name);
            }
            // Sorting removes the order of delivery, which is not under test, but keeps
            // duplicates, so a pair reported twice fails just as a missing one does. An unexpected
            // exit would fail too.
            Assert.Equal(expected.Order(), all[i].log.events.Order());
        }
        // Guards against a layout so sparse that empty lists would match empty lists.
        Assert.Contains(all, x => x.log.events.Count >= 3);
    }

    // A type of its own: no other test has made one, so its trigger methods are not known before this test.
    private sealed class FirstContactCounter : Behaviour
    {
        /// <summary>
        /// Enters minus exits, so 1 means one contact is open. The handlers only change a number,
        /// because building strings as ContactLog does would itself allocate and spoil the
        /// measurement.
        /// </summary>
        public int enters;

        private void OnTriggerEnter2D(Collider2D other) => enters++;

        private void OnTriggerExit2D(Collider2D other) => enters--;
    }

    [Fact]
    public void A_types_first_contact_in_the_middle_of_play_allocates_nothing()
    {
        var shot = new GameObject("Shot");
        shot.transform.position = new Vector3(-3f, 0f, 0f);
        shot.AddComponent<CircleCollider2D>().isTrigger = true;
        shot.AddComponent<Rigidbody2D>().velocity = new Vector2(30f, 0f);
        var counter = shot.AddComponent<FirstContactCounter>();
        new GameObject("Target").AddComponent<CircleCollider2D>();
        // Runs the start-up work before the measurement. At 30 units a second the shot covers
        // about half a unit a frame, so it is still near x = -2 and has not reached the target at
        // 0.
        host.Frames(2);

        // Counts this thread's allocations only, so tests running on other threads do not disturb
        // the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20 && counter.enters == 0; i++) host.Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the contact did happen; without it, a shot that never arrived would pass with
        // zero bytes.
        Assert.Equal(1, counter.enters);
        Assert.Equal(0, allocated);
    }
}
