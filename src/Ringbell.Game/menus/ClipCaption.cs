using Ringbell.Game.Options;
using Ringbell.Platform.Audio;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>
/// With captions on, shows the words of the clip a voice is playing on a line at the bottom of the
/// screen, for as long as the clip plays; the line is hidden otherwise.
/// </summary>
public sealed class ClipCaption : Component
{
    public SoundSource Voice = null!;
    public SceneNode Line = null!;
    public TextLabel Text = null!;

    protected override void Update()
    {
        var words = Voice.IsPlaying ? Voice.Clip?.Words : null;
        var shown = PlayerOptions.On(PlayerOptions.Captions) && !string.IsNullOrEmpty(words);
        if (shown)
        {
            Text.Text = words!;
        }

        if (Line.ActiveSelf != shown)
        {
            Line.SetActive(shown);
        }
    }
}
