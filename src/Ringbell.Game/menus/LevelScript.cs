/*
 * Each button compares its number with the unlocked count in Start and picks one of three looks
 * from that. A press stores the button's level as CURRENT_LEVEL, then raises the shared
 * updateLevelGlow event, which reaches the buttons subscribed in Awake and clears their highlights
 * before the pressed one lights up. The static event is the link between the buttons; they hold no
 * references to each other.
 */
using System.Globalization;
using Ringbell.Game.Core;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>One level button: works out its number from its place in the list and shows itself played, current or locked.</summary>
public sealed class LevelScript : Component
{
    public Image LevelImage = null!;
    public Sprite LevelPlayedSprite = null!;
    public Sprite CurrentLevelSprite = null!;
    public SceneNode LockImage = null!;
    public SceneNode GlowImage = null!;
    public SceneNode centerAnimImage = null!;
    public SceneNode centerStaticImage = null!;
    public SceneNode playtext = null!;
    public SceneNode completedText = null!;
    public SceneNode nextBtn = null!;
    public TextLabel LevelText = null!;
    public int levelIndex;
    public Button LevelBtn = null!;

    protected override void Awake()
    {
        GameUtilityScript.updateLevelGlow.Subscribe(UpdateGlows);
        LevelBtn.AddHandler(LevelButtonClicked);
    }

    /// <summary>
    /// The event is static and would keep calling a destroyed button if it stayed subscribed.
    /// </summary>
    protected override void OnDestroy() => GameUtilityScript.updateLevelGlow.Unsubscribe(UpdateGlows);

    protected override void Start()
    {
        // Sibling indices start at 0 and levels at 1, so the order of the nodes in the list
        // decides which level a button opens.
        var n = Node.SiblingIndex + 1;
        levelIndex = n;
        LevelText.Text = n <= 9 ? "0" + n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);
        var unlocked = UnlockedCount();
        LevelImage.Sprite = LevelPlayedSprite;
        GlowImage.SetActive(false);
        // With 3 unlocked, buttons 1 and 2 show as completed, 3 falls to the else branch and is
        // corrected below, and 4 onwards stay locked.
        if (n < unlocked)
        {
            LockImage.SetActive(false);
            centerStaticImage.SetActive(true);
            completedText.SetActive(true);
        }
        else
        {
            LockImage.SetActive(true);
            centerStaticImage.SetActive(true);
        }

        // Must follow the branch above, which has just put the lock on this button; here it comes
        // off again.
        if (n == UnlockedCount())
        {
            GameLog.Info(n.ToString(CultureInfo.InvariantCulture));
            GameLog.Info(string.Create(CultureInfo.InvariantCulture, $"Level {n} is the furthest one unlocked."));
            LevelImage.Sprite = CurrentLevelSprite;
            GlowImage.SetActive(true);
            LockImage.SetActive(false);
            centerAnimImage.SetActive(true);
            centerStaticImage.SetActive(false);
            playtext.SetActive(true);
            completedText.SetActive(false);
        }
    }

    /// <summary>
    /// Touches the highlight and the centre images, leaving the lock and the texts as Start set
    /// them.
    /// </summary>
    public void UpdateGlows()
    {
        LevelImage.Sprite = LevelPlayedSprite;
        GlowImage.SetActive(false);
        centerAnimImage.SetActive(false);
        centerStaticImage.SetActive(true);
    }

    public void LevelButtonClicked()
    {
        SettingsStore.SetInt(GameConstantSettings.CURRENT_LEVEL, levelIndex);
        // Raised before the lines below because this button is subscribed too: raised after them,
        // it would wipe the highlight just set.
        GameUtilityScript.updateLevelGlow.Raise();
        LevelImage.Sprite = CurrentLevelSprite;
        GlowImage.SetActive(true);
        centerAnimImage.SetActive(true);
        centerStaticImage.SetActive(false);
        nextBtn.SetActive(true);
        GameUtilityScript.Instance!.PlayButtonSound();
    }

    private static int UnlockedCount() => StoredLevels.Unlocked();
}
