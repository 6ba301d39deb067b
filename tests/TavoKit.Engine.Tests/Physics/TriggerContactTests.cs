using System.Numerics;

namespace TavoKit.Engine.Tests;

public class TriggerContactTests : IDisposable
{
    private readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class ContactLog : Behaviour
    {
        public readonly List<string> events = new();

        private void OnTriggerEnter2D(Collider2D other) => events.Add("enter " + other.name);

        private void OnTriggerExit2D(Collider2D other) => events.Add("exit " + other.name);
    }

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

        Assert.Equal(new[] { "enter Bonus", "exit Bonus" }, playerLog.events);
    }
}
