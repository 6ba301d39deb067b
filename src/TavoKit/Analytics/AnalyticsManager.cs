using TavoKit.Engine;
using TavoKit.Utils;

namespace TavoKit.Analytics;

/// <summary>Mission and custom analytics events, sent to the host (not to an analytics service of the engine).</summary>
public sealed class AnalyticsManager : Singleton<AnalyticsManager>
{
    public void MissionBegin(string missionId) => TavoUtils.GetAndroidJavaObject()?.Call("missionBegin", missionId);

    public void MissionComplete(string missionId) => TavoUtils.GetAndroidJavaObject()?.Call("missionComplete", missionId);

    public void MissionFail(string missionId, string reason) => TavoUtils.GetAndroidJavaObject()?.Call("missionFail", missionId, reason);

    /// <summary>Sends <paramref name="eventId"/> with its parameters as event-data JSON.</summary>
    public void CustomEvent(string eventId, IDictionary<string, string>? eventData)
    {
        var json = Json.ToJson(new EventData(eventData));
        TavoUtils.GetAndroidJavaObject()?.Call("customEvent", eventId, json);
    }
}
