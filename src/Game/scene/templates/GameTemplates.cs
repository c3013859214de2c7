using Pellarn;
using Platform;
using Platform.Rendering;

namespace Dravolt.Scenes;

/// <summary>
/// Registers every template of the game by name, once, so data assets can name them. The units' layer comes from
/// the layer settings; the projectiles' and the gun's layers, which no setting names, from their templates.
/// </summary>
public static class GameTemplates
{
    private static bool _registered;

    public static void Register()
    {
        SortingLayers.Define("Background", "Arena", "Units", "Projectiles", "Effects", "Labels");
        if (_registered && TemplateLibrary.Contains(GunTemplates.PlayerGun)) return;
        EffectTemplates.Register();
        ProjectileTemplates.Register();
        GunTemplates.Register();
        UnitModelTemplates.Register(ContentLibrary.Load<LayerSettings>("LayerSettings"));
        UnitTemplates.Register();
        _registered = true;
    }
}
