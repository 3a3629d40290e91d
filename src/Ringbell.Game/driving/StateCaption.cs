using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Driving;

/// <summary>
/// Spells a cabin button's state in its caption ("BELT ON" / "BELT OFF"), so the state reads without
/// telling its colours apart: in greyscale, or for a player who does not see red and green.
/// </summary>
public sealed class StateCaption : Component
{
    public Image Image = null!;
    public Sprite On = null!;
    public TextLabel Caption = null!;
    public string OnText = "";
    public string OffText = "";

    protected override void Update()
    {
        var text = Image.Sprite == On ? OnText : OffText;
        if (Caption.Text != text)
        {
            Caption.Text = text;
        }
    }
}
