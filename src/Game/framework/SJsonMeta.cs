using System.Text.Json;
using CopperLark.Engine.Core;

namespace Master;

/// <summary>Reads JSON text resources into records (fields by name).</summary>
public static class SJsonMeta
{
    public static T? Load<T>(string name) where T : class => LoadOrigin<T>(name, out _);

    /// <summary>As <see cref="Load{T}"/>, also handing out the raw text ("" when the resource is missing).</summary>
    public static T? LoadOrigin<T>(string name, out string text) where T : class
    {
        var found = LoadUtil.LoadJsonMetaText(name);
        if (found == null)
        {
            World.Current.Log.Info("Not Found Json File:" + name);
            text = "";
            return null;
        }
        text = found;
        return LoadData<T>(found);
    }

    public static T? LoadData<T>(string text) => JsonSerializer.Deserialize<T>(text, SDataManager.Json);
}
