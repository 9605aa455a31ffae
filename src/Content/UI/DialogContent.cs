using CopperLark.Content.UI.Pages;
using CopperLark.Engine.Core;
using Master;

namespace CopperLark.Content.UI;

/// <summary>The dialog page templates and the short message, under the template folder by their content names.</summary>
public static class DialogContent
{
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Add(world, NetLoadingPage.Name, NetLoadingPage.Build);
        Add(world, TipsTemplate.Name, TipsTemplate.Build);
    }

    public static string PathOf(string contentName) => SDialogManager.TemplateFolder + "/" + contentName;

    private static void Add(World world, string name, Func<SceneObject> build) => world.Resources.RegisterFactory(PathOf(name), build);
}
