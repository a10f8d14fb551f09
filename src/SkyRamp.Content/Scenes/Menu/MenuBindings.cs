/*
 * Wires the menu's buttons to what they do, using the widgets the panel builders left in
 * MenuScreens. Bind attaches panel switches and controller calls, and Clicks adds the click sound
 * to the same OnClick events. Both need MenuScreens filled first: a level tile added afterwards
 * would get neither action nor sound.
 */
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Menu;

namespace SkyRamp.Content.Scenes.Menu;

/// <summary>
/// What every button of the menu does: the panel switches are the scene's own, beside them each
/// button calls the controller's operation for it. Every binding is checked as the scene is built.
/// </summary>
internal static class MenuBindings
{
    public static void Bind(MainMenuController menu, MenuScreens s)
    {
        // One panel is hidden as the other is shown; MenuFocus finds the page for the keys by
        // which panel is active.
        s.Play.OnClick.AddSetActive(s.MainPanel, false);
        s.Play.OnClick.AddSetActive(s.LevelPanel, true);
        s.Play.OnClick.Add(menu, nameof(MainMenuController.OnClickPlayMenu));
        s.Garage.OnClick.AddSetActive(s.MainPanel, false);
        s.Garage.OnClick.AddSetActive(s.GaragePanel, true);
        s.RewardVideo.OnClick.Add(menu, nameof(MainMenuController.OnClickWatchRewardVideo));
        // Settings open over the main panel, which stays active, so the done button only has to
        // hide them.
        s.Settings.OnClick.AddSetActive(s.SettingsPanel, true);
        s.Editor.OnClick.Add(s.Editor.GameObject.AddComponent<Editor.EditorDoor>(), nameof(Editor.EditorDoor.OpenEditor));
        s.PrivacyPolicy.OnClick.Add(menu, nameof(MainMenuController.OnClickLikePrivacyPolicy));
        s.RateUs.OnClick.Add(menu, nameof(MainMenuController.OnClickLikeRateUs));
        s.MoreGames.OnClick.Add(menu, nameof(MainMenuController.OnClickLikeMoreGames));
        s.Exit.OnClick.Add(menu, nameof(MainMenuController.OnClickExit));

        s.LevelBack.OnClick.AddSetActive(s.LevelPanel, false);
        s.LevelBack.OnClick.AddSetActive(s.MainPanel, true);
        s.LevelBack.OnClick.Add(menu, nameof(MainMenuController.OnClickPlayBack));
        // The tile labelled 3 sits at position 2 and passes 2 to LoadLevel.
        for (int k = 0; k < s.LevelButtons.Count; k++)
        {
            // The tile at position k stands for level index k.
            s.LevelButtons[k].GameObject.GetComponent<UiButton>()!.OnClick.Add(menu, nameof(MainMenuController.LoadLevel), k);
        }

        s.GarageBack.OnClick.AddSetActive(s.GaragePanel, false);
        s.GarageBack.OnClick.AddSetActive(s.MainPanel, true);
        s.GarageBack.OnClick.Add(menu, nameof(MainMenuController.OnClickPlayBack));
        // Leads on to the level grid, whose back button returns to the main panel and not to the
        // garage.
        s.GarageRace.OnClick.AddSetActive(s.GaragePanel, false);
        s.GarageRace.OnClick.AddSetActive(s.LevelPanel, true);
        s.GarageRace.OnClick.Add(menu, nameof(MainMenuController.OnClickPlayCarSelection));
        // Nothing here refreshes the card: GarageInfo notices the change of active display car by
        // itself.
        s.PreviousCar.OnClick.Add(menu, nameof(MainMenuController.PreviousCar));
        s.NextCar.OnClick.Add(menu, nameof(MainMenuController.NextCar));
        s.Buy.OnClick.Add(menu, nameof(MainMenuController.OnClickPurchaeCar));
        // The garage panel is left as it was, so the player is back at the same car.
        s.NotEnoughCashOk.OnClick.AddSetActive(s.NotEnoughCash, false);

        s.EngineToggle.OnClick.Add(menu, nameof(MainMenuController.OnClickEngineSound));
        s.EffectsToggle.OnClick.Add(menu, nameof(MainMenuController.OnClickOtherSounds));
        s.MusicToggle.OnClick.Add(menu, nameof(MainMenuController.OnClickBGSounds));
        s.SettingsDone.OnClick.AddSetActive(s.SettingsPanel, false);

        s.ExitNo.OnClick.AddSetActive(s.ExitDialog, false);
        s.ExitNo.OnClick.Add(menu, nameof(MainMenuController.Exit_No));
        s.ExitYes.OnClick.Add(menu, nameof(MainMenuController.Exit_Yes));

        // The back key (Escape) and the exit button open the exit dialog; its buttons answer it.
        menu.AndroidBackButtonEvents.AddSetActive(s.ExitDialog, true);
    }

    /// <summary>Every button clicks audibly, through the one click source of the effects group.</summary>
    public static void Clicks(MenuScreens s, AudioSource click)
    {
        // Kept by hand: a new button stays silent until it is listed here. Controls gets its sound
        // here although Bind gives it no action.
        UiButton[] all =
        [
            s.Play, s.Garage, s.RewardVideo, s.Settings, s.Editor, s.PrivacyPolicy, s.RateUs, s.MoreGames, s.Exit,
            s.LevelBack, s.GarageBack, s.GarageRace, s.PreviousCar, s.NextCar, s.Buy, s.NotEnoughCashOk,
            s.EngineToggle, s.EffectsToggle, s.MusicToggle, s.Controls, s.SettingsDone, s.ExitNo, s.ExitYes,
        ];
        foreach (UiButton button in all)
        {
            // The sound hangs on OnClick, so a choice made by key or gamepad, which MenuFocus
            // passes on through OnClick, is heard as well.
            button.OnClick.Add(click, nameof(AudioSource.Play));
        }

        // The number of tiles depends on the number of levels, so they are walked separately. The
        // list holds ButtonRef components, hence the lookup of the UiButton beside each.
        for (int k = 0; k < s.LevelButtons.Count; k++)
        {
            s.LevelButtons[k].GameObject.GetComponent<UiButton>()!.OnClick.Add(click, nameof(AudioSource.Play));
        }
    }
}
