using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Content;
using Zentrovale.Game.Duel;
using Zentrovale.Game.Platform;

namespace Zentrovale.Game;

/// <summary>Every scene of the game, registered by name, and the one the app opens first.</summary>
public static class GameScenes
{
    public const string StartScene = IntroScene.Name;

    /// <summary>Registers the scenes and the shared screen templates.</summary>
    public static void RegisterAll()
    {
        SceneManager.Register(IntroScene.Name, IntroScene.Build);
        SceneManager.Register(LobbyScene.Name, LobbyScene.Build);
        LobbyScene.RegisterTemplates();
        TermsAgreementScene.Register();
        PopupDialogTemplate.Register();
        RoundPopups.Register();
        PromotionPopupTemplate.Register();
        ServiceScreens.Register();
        // The ranges: map scenes, the stage objects laid out from the data file, the rig's models.
        MapScenes.Register();
        StageObjects.Register();
        RigModels.Register();
        DuelStages.Register();
        DuelResultScreen.Register();
        BootHooks.Add(BootStep.IntroStarted, ResetDuel);
    }

    // No duel running and nothing remembered of the last one's computer rival.
    private static void ResetDuel() => MultiAIManager.Instance.Initialize();
}
