/*
 * Fills the template and scene registries of one world by running a fixed list of hooks, templates
 * first and scenes after. RegisterAll is the entry point and holds the order; the hook
 * declarations below it let the bodies live in other parts of the class.
 */
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Registers every template and scene builder of the game with a world. Each subsystem adds its own builders from
/// its own file through one of the partial hooks below.
/// </summary>
public static partial class GameContent
{
    /// <summary>
    /// Works on the registries of the world passed in, not on World.Current, so each world needs
    /// its own call.
    /// </summary>
    public static void RegisterAll(World world)
    {
        var t = world.Templates;
        RegisterRig(t);
        RegisterEffects(t);
        RegisterProjectiles(t);
        RegisterUnits(t);
        RegisterRangedUnits(t);
        RegisterMiners(t);
        RegisterCastles(t);
        RegisterFortifications(t);
        RegisterBattlefields(t);
        RegisterBoosters(t);
        RegisterScreens(t);
        RegisterRewardTemplates(t);
        // From here the hooks receive the scene registry instead of the template one.
        RegisterScenes(world.Scenes);
        RegisterBattleScene(world.Scenes);
        RegisterMenuScenes(world.Scenes);
    }

    /// <summary>
    /// A partial method of this form may have no body: the compiler then drops its call without an
    /// error, and nothing is registered for it. A new hook needs both a declaration here and a call
    /// in RegisterAll.
    /// </summary>
    static partial void RegisterRig(TemplateRegistry templates);
    static partial void RegisterEffects(TemplateRegistry templates);
    static partial void RegisterProjectiles(TemplateRegistry templates);
    static partial void RegisterUnits(TemplateRegistry templates);
    static partial void RegisterRangedUnits(TemplateRegistry templates);
    static partial void RegisterMiners(TemplateRegistry templates);
    static partial void RegisterCastles(TemplateRegistry templates);
    static partial void RegisterFortifications(TemplateRegistry templates);
    static partial void RegisterBattlefields(TemplateRegistry templates);
    static partial void RegisterBoosters(TemplateRegistry templates);
    static partial void RegisterScreens(TemplateRegistry templates);
    static partial void RegisterScenes(SceneRegistry scenes);
    static partial void RegisterBattleScene(SceneRegistry scenes);
    static partial void RegisterMenuScenes(SceneRegistry scenes);
    static partial void RegisterRewardTemplates(TemplateRegistry templates);
}
