namespace Pictogrid.Services.Analytics;

/// <summary>Where analytics events end up.</summary>
public interface IAnalyticsSdk
{
    void ReportEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);

    /// <summary>Writes out what is buffered now.</summary>
    void SendBufferedEventsNow();

    void SetUserProfileId(string id);
}
