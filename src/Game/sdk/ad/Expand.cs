namespace sdk.ad;

/// <summary>Small helpers of the ad layer.</summary>
public static class Expand
{
    /// <summary>The event's JSON text, or "{}" without an event.</summary>
    public static string CheckToJson(AdEvent? adEvent) => adEvent == null ? "{}" : adEvent.ToString();
}
