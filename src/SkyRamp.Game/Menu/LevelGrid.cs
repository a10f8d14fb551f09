using System.Globalization;
using SkyRamp.Engine.Core;
using SkyRamp.Game.Race;

namespace SkyRamp.Game.Menu;

/// <summary>The level tiles of the menu behaviour <c>host</c>: open up to the open-level count, each with its stored stars; the rest locked.</summary>
public sealed class LevelGrid(Component host)
{
    public List<GameObject> AvailableLevels = [];

    /// <summary>Levels open to play, read from the store when the menu comes up.</summary>
    public int LevelsCompleted;

    /// <summary>Shown from the tile's press until the gameplay scene loads.</summary>
    public GameObject? LevelLoadingPanel;

    public void Lay()
    {
        for (int k = 0; k < AvailableLevels.Count; k++)
        {
            ButtonRef? button = AvailableLevels[k]?.GetComponent<ButtonRef>();
            if (button == null)
            {
                continue;
            }

            if (k >= LevelsCompleted)
            {
                button.LockLevel();
                continue;
            }

            button.setText((k + 1).ToString(CultureInfo.InvariantCulture));
            switch (host.Store.GetInt(StoreKeys.LevelStars(k + 1), 0))
            {
                case 0:
                    button.Set0Star();
                    break;
                case 1:
                    button.Set1Star();
                    break;
                case 2:
                    button.Set2Star();
                    break;
                case 3:
                    button.Set3Star();
                    break;
                default:
                    // A value from an unknown version leaves the stars as the scene has them.
                    break;
            }

            button.UnLockLevel();
        }
    }
}
