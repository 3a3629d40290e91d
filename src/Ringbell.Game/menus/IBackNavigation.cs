namespace Ringbell.Game.Menus;

/// <summary>A menu screen's controller that the top bar's back button calls.</summary>
public interface IBackNavigation
{
    /// <summary>Leaves the screen for the one before it.</summary>
    void BackBtnClicked();
}
