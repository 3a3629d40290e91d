/*
 * The four mode buttons pass a mode name and a highlight index to Pick, which stores the name and
 * reveals the next button. NextBtn then reads the stored name back to choose the route, so the
 * store, not a field, carries the choice.
 */
using Ringbell.Game.Core;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>Mode selection: the pick is stored at once, one highlight marks it, next moves on.</summary>
public sealed class ModeSelection : Component, IBackNavigation
{
    /// <summary>
    /// Order matters: City 0, Parking 1, Stunt 2, Open 3, matching the indices given to Pick.
    /// </summary>
    public SceneNode[] Glow = [];
    public SceneNode nextBtn = null!;
    public SceneNode loadingPanel = null!;
    public TextLabel cashAmount = null!;

    private static GameUtilityScript Utility => GameUtilityScript.Instance!;

    protected override void Awake() => GameUtilityScript.updateUserCash.Subscribe(UpdateUserCash);

    protected override void OnDestroy() => GameUtilityScript.updateUserCash.Unsubscribe(UpdateUserCash);

    protected override void Start()
    {
        // Hidden until Pick runs, so a mode stored on an earlier visit is not enough to move on.
        nextBtn.SetActive(false);
        UpdateUserCash();
    }

    public void UpdateUserCash() => cashAmount.Text = Coins.Stored();

    public void CityMode() => Pick("City", 0);

    public void ParkingMode() => Pick("Parking", 1);

    public void StuntMode() => Pick("Stunt", 2);

    // Its own highlight: sharing the parking one lit the parking card for the open world too.
    public void OpenWOrldMode() => Pick("Open", 3);

    public void NextBtn()
    {
        Utility.PlayButtonSound();
        Utility.Vibrate();
        // "Open" has no level list and goes through the loading panel to "GamePlay"; the other
        // modes choose a level first.
        if (SettingsStore.GetString(GameConstantSettings.CURRENT_MODE) != "Open")
        {
            Utility.LoadScene("Level Selection");
            return;
        }

        loadingPanel.SetActive(true);
        // Still in time after the panel is shown, since LoadingSceneHandler reads the name when
        // its bar is full.
        GameConstantSettings.sceneName = "GamePlay";
    }

    public void BackBtnClicked()
    {
        Utility.PlayButtonSound();
        Utility.Vibrate();
        Utility.LoadScene("Bus Selection");
    }

    private void Pick(string mode, int glow)
    {
        Utility.PlayButtonSound();
        SettingsStore.SetString(GameConstantSettings.CURRENT_MODE, mode);
        nextBtn.SetActive(true);
        // Clearing them all first means the previous pick need not be remembered.
        foreach (var g in Glow)
        {
            g.SetActive(false);
        }

        Glow[glow].SetActive(true);
    }
}
