namespace sdk.ad.position;

/// <summary>Decides whether an ad position may show now; keeps its state in the stored settings.</summary>
public interface IAdFilter
{
    bool Filter(AdPosition position);

    void OnShow(AdPosition position);

    string GetRecordKey();

    /// <summary>A new day has started.</summary>
    void Reset();
}
