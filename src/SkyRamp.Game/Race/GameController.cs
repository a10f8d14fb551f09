using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;
using SkyRamp.Engine.UI;
using SkyRamp.Game.Ads;
using SkyRamp.Game.Menu;

namespace SkyRamp.Game.Race;

/// <summary>
/// The gameplay scene's hub. At creation it brings up the level and car chosen in the menu; from then
/// on the scene's buttons and event lists talk to it: driving relays, cameras, pause and navigation,
/// respawn, the start lights, the countdown, the finish and the failure of one level run.
/// </summary>
public partial class GameController : Behaviour
{
    /// <summary>How the car steers: the on-screen wheel or the left and right buttons.</summary>
    public enum Steering
    {
        Wheel = 0,
        Buttons = 1,
    }

    /// <summary>The name the car finds this object by.</summary>
    public const string ObjectName = "GameController";

    public const int LastPlayableLevel = 18;
    public const int MenuScene = 0;
    public const int GameplayScene = 1;

    /// <summary>Level indices from here on start outside the start area.</summary>
    public const int FirstLevelWithoutStartingPoint = 9;

    public SoundManager? SM;

    /// <summary>Development switch: set up this controller's own <see cref="CurrentLevel"/>, leave the cars as authored.</summary>
    public bool Test;

    public GameObject? GasPedal;
    public GameObject? BrakePedal;
    public GameObject? HandBrakePedal;
    public GameObject? RightPedal;
    public GameObject? LeftPedal;

    /// <summary>Seconds left for the level.</summary>
    public float GameFinishTime = 200f;

    public UiText? Timetxt;
    public UiText? CashEarned;

    /// <summary>The start lights; each direct child carries an image.</summary>
    public GameObject? RaceStartLights;

    /// <summary>The result panel's three stars, hidden in the scene.</summary>
    public GameObject?[] Stars = new GameObject?[3];

    /// <summary>Index of the level in play (0-based).</summary>
    public int CurrentLevel;

    /// <summary>
    /// The level in play is a course from a file of its own (a player's course): it is raced as
    /// <see cref="CurrentLevel"/> of this scene, pays no coins and no stars and writes none of the
    /// stored progress, whatever index it sits at.
    /// </summary>
    public bool CustomCourse;

    /// <summary>The quit dialog's yes leaves for the menu scene rather than ending the game (a test drive, whose way back goes through it).</summary>
    public bool QuitGoesToMenu;

    public GameObject? StartingPoint;

    public Steering steer = Steering.Buttons;

    public GameObject? LevelFinishCamera;

    /// <summary>Every car of the game, by car index.</summary>
    public GameObject?[] Cars = [];

    public GameObject? CurrentCar;

    /// <summary>The running level-start flyover, registered by the flyover itself.</summary>
    public GameObject? CurrentCamShow;

    /// <summary>The views the camera button cycles through.</summary>
    public GameObject?[] Cameras = new GameObject?[3];

    public CustomEvents OnStartCamShowEndEvents = new();
    public CustomEvents OnOneTwoThreeGoEvents = new();
    public CustomEvents OnLevelCompleteEvents = new();
    public CustomEvents OnLevelFailEvents = new();
    public CustomEvents OnAndroidBackBtnEvents = new();

    public bool CanRespawn = true;

    /// <summary>Respawns in this run; decides the stars.</summary>
    public float NumberOfRefreshedForCar;

    /// <summary>Every level of the game, by level index.</summary>
    public GameObject?[] Levels = [];

    public int currCam;

    protected override void OnCreate()
    {
        Time.TargetFrameRate = 60;

        if (!CustomCourse && MainMenuController.CurrentLevel > LastPlayableLevel)
        {
            SendBackToMenu();
            return;
        }

        int level = Test || CustomCourse ? CurrentLevel : MainMenuController.CurrentLevel;
        if (!HasLevel(level))
        {
            // The menu offers more levels than this scene holds (or a bad command line got through):
            // back to the menu, as for any index past the last level, rather than fail on a missing one.
            Log.Error("No level object for level index " + level + "; back to the main menu");
            SendBackToMenu();
            return;
        }

        SetCurrentLevel(level);
        if (!Test)
        {
            SetCarController();
        }

        if (CurrentLevel >= FirstLevelWithoutStartingPoint)
        {
            StartingPoint?.SetActive(false);
        }

        if (AdManager.bannerView != null)
        {
            Ads?.OnClickShowBanner();
        }
    }

    protected override void OnFrame()
    {
        // Held, not pressed: a press lasting several frames repeats all three, as on the phone.
        // The pad's B is the back key too; both stand down while a panel has the keys to itself.
        if ((Input.GetKey(Key.Escape) || Input.GetGamepadButton(GamepadButton.East)) && !Runtime.GetSystem<UiSystem>().KeysCaptured)
        {
            Time.TimeScale = 0f;
            Ads?.ShowInterstitial();
            OnAndroidBackBtnEvents.Invoke();
        }
    }

    public void SetCurrentLevel(int i)
    {
        if (!HasLevel(i))
        {
            Log.Error("No level object for level index " + i);
            return;
        }

        foreach (GameObject? level in Levels)
        {
            level?.SetActive(false);
        }

        Levels[i]!.SetActive(true);
        CurrentLevel = i;
        Time.TimeScale = 1f;
    }

    internal void SetCarController()
    {
        foreach (GameObject? car in Cars)
        {
            car?.SetActive(false);
        }

        int index = MainMenuController.CurrentSelectedCar;
        if (index < 0 || index >= Cars.Length || Cars[index] == null)
        {
            Log.Error("No car object for car index " + index + "; driving car 0");
            index = 0;
        }

        if (index >= Cars.Length || Cars[index] == null)
        {
            Log.Error("The scene holds no car 0");
            return;
        }

        CurrentCar = Cars[index];
        CurrentCar!.SetActive(true);
        AttachCarCameras();
    }

    public void ChangeCamera()
    {
        if (Cameras.Length == 0)
        {
            return;
        }

        if (currCam < 0 || currCam >= Cameras.Length)
        {
            currCam = 0;
        }

        Cameras[currCam]?.SetActive(false);
        currCam++;
        if (currCam >= Cameras.Length)
        {
            currCam = 0;
        }

        Cameras[currCam]?.SetActive(true);
    }

    // No run happens in this scene: nothing the scene asks of it from here on may act.
    private void SendBackToMenu()
    {
        Leave();
        Runtime.Scenes.Load(MenuScene);
    }

    private bool HasLevel(int i) => i >= 0 && i < Levels.Length && Levels[i] != null;

    /// <summary>The one advertising manager, or none when the gameplay scene was started on its own.</summary>
    private static AdManager? Ads =>
        AdManager.admanagerInstance is { GameObject.IsDestroyed: false } ads ? ads : null;
}
