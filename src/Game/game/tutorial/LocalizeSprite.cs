using CopperLark.Engine.Core;
using CopperLark.Engine.Localisation;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.UI;

namespace CopperLark.Game.Tutorial;

/// <summary>
/// A picture swapped per language: the selected locale's entry of <see cref="pictures"/> is shown
/// when the component starts and whenever the locale changes, on whichever of the sprite renderer
/// and the image is present.
/// </summary>
public class LocalizeSprite : Component
{
    public SpriteRenderer? spriteRenderer;
    public Image? image;
    /// <summary>Pictures by locale code ("en", "ru"); a locale without one keeps the authored picture.</summary>
    public Dictionary<string, Picture> pictures = new(StringComparer.Ordinal);

    private LocalisationService? _service;

    protected override void Start()
    {
        _service = World.Localisation;
        _service.SelectedLocaleChanged += OnLocale;
        OnLocale(_service.SelectedLocale);
    }

    protected override void OnDestroy()
    {
        if (_service != null) _service.SelectedLocaleChanged -= OnLocale;
    }

    private void OnLocale(LocaleInfo locale)
    {
        if (pictures.TryGetValue(locale.Code, out var picture)) ChangeSprite(picture);
    }

    public void ChangeSprite(Picture sprite)
    {
        if (spriteRenderer != null) spriteRenderer.Sprite = sprite;
        if (image != null) image.Sprite = sprite;
    }
}
