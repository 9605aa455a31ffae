namespace Master;

/// <summary>A named data record kept in the stored settings, saved a while after it changes.</summary>
public abstract class ISDataOption
{
    public bool isDirty;

    /// <summary>Seconds a change may wait before it is saved.</summary>
    public float saveInterval = 10f;

    public float savePassTime;

    /// <summary>The stored-setting key.</summary>
    public string name = "";

    public Type dataType = typeof(object);

    /// <summary>The record as a plain object.</summary>
    public abstract object? storeObject { get; set; }

    /// <summary>Marks the record changed; with <paramref name="saveOnUpdate"/> it is saved on the next frame.</summary>
    public void SetDirty(bool saveOnUpdate)
    {
        isDirty = true;
        if (saveOnUpdate) savePassTime = saveInterval;
    }

    public void SaveNow() => SDataManager.SaveDataNow(this);
}
