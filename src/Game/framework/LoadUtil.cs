using CopperLark.Engine.Core;

namespace Master;

/// <summary>Resources by name.</summary>
public static class LoadUtil
{
    /// <summary>The resource as a <typeparamref name="T"/>, or null (logged) when there is none.</summary>
    public static T? Load<T>(string fileName) where T : class => World.Current.Resources.Load<T>(fileName);

    /// <summary>The text resource, or null when there is none.</summary>
    public static string? LoadJsonMetaText(string fileName)
    {
        var resources = World.Current.Resources;
        return resources.Contains(fileName) ? resources.Load<string>(fileName) : null;
    }
}
