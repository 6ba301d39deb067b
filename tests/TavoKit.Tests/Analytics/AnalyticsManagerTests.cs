/*
 * Checks what the analytics manager hands to the host bridge: the method names, the argument order
 * and the JSON form of custom event data. Each test calls the manager and then reads the calls
 * that the fixture's scripted host has recorded. The JSON is compared as exact text, so its key
 * names and their order are part of the contract.
 */
using TavoKit.Analytics;
using TavoKit.Engine;
using TavoKit.Tests.Bridge;

namespace TavoKit.Tests.Analytics;

public class AnalyticsManagerTests : IDisposable
{
    private readonly BridgeFixture fixture = new();
    private readonly AnalyticsManager analytics;

    public AnalyticsManagerTests() => analytics = fixture.Add<AnalyticsManager>("Analytics");

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Custom_event_sends_its_id_and_one_pair_per_entry_as_event_data_json()
    {
        // The three calls cover a plain pair, a value with quotes and Chinese text, and no pairs
        // at all. Quotes are escaped, Chinese characters stay as they are, and an empty dictionary
        // still sends an empty eventData array.
        analytics.CustomEvent("adsShow", new Dictionary<string, string> { ["adType"] = "Banner" });
        analytics.CustomEvent("level", new Dictionary<string, string> { ["name"] = "机器人 \"R2\"", ["step"] = "3" });
        analytics.CustomEvent("empty", new Dictionary<string, string>());

        Assert.Equal(new[]
        {
            new object?[] { "adsShow", "{\"eventData\":[{\"key\":\"adType\",\"value\":\"Banner\"}]}" },
            new object?[] { "level", "{\"eventData\":[{\"key\":\"name\",\"value\":\"机器人 \\\"R2\\\"\"},{\"key\":\"step\",\"value\":\"3\"}]}" },
            new object?[] { "empty", "{\"eventData\":[]}" },
        }, fixture.host.ArgsOf("customEvent"));
    }

    [Fact]
    public void Event_data_json_reads_back_into_the_same_pairs()
    {
        var written = Json.ToJson(new EventData(new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" }));
        var read = Json.FromJson<EventData>(written);

        // Turning the pairs into tuples compares them by value and in order.
        Assert.Equal(new[] { ("a", "1"), ("b", "2") }, read.eventData.Select(p => (p.key, p.value)));
    }

    [Fact]
    public void Mission_events_pass_their_ids_and_reason()
    {
        analytics.MissionBegin("m-1");
        analytics.MissionComplete("m-1");
        analytics.MissionFail("m-2", "time up");

        Assert.Equal(new[] { "missionBegin", "missionComplete", "missionFail" }, fixture.host.methods);
        // The third call is the failure: the id comes first, then the reason.
        Assert.Equal(new object?[] { "m-2", "time up" }, fixture.host.calls[2].args);
    }
}
