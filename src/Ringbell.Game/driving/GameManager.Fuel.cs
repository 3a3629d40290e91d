using Ringbell.Game.Logbook;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Driving;

// Fuel and engine heat: the two gauges that can fail a level.
public sealed partial class GameManager
{
    public void UpdateFuelBar()
    {
        // At the pump the tank is being filled: it neither drains nor runs dry under the filling panel.
        if (IsOpenWorld || !isgameStarted || petrolTImerPanel.ActiveSelf)
        {
            return;
        }

        if (FuelBar.FillAmount <= 0f)
        {
            SilenceAndHideBus();
            ShowFailPanel(FailReason.Fuel);
            DOresetBus();
            isgameStarted = false;
            return;
        }

        FuelBar.FillAmount = FuelstartValue + ((FuelendValue - FuelstartValue) * Math.Min(1f, Math.Max(0f, FueltimeElapsed / FUellerpDuration)));
        FueltimeElapsed += GameTime.DeltaTime;
    }

    public void UpdateENgineHeat(float _value)
    {
        if (EngineHeat.FillAmount < 1f)
        {
            EngineHeat.FillAmount += _value;
        }

        if (EngineHeat.FillAmount >= 0.7d)
        {
            EngineBtn.Interactable = true;
            FirePaticlesInBus?.SetActive(true);
        }

        if (EngineHeat.FillAmount == 1f)
        {
            GameLog.Info("Failed");
            GameLog.Info("The engine overheated: the level has failed.");
            SilenceAndHideBus();
            DOresetBus();
            ShowFailPanel(FailReason.EngineHeat);
            isgameStarted = false;
        }
    }

    /// <summary>Shows the fail panel naming what ended the level.</summary>
    public void ShowFailPanel(FailReason reason)
    {
        // The journey ends first, so the panel shows its figures.
        JourneyRecorder.End(JourneyOutcome.Failed, reason.ToString());
        GameFailPanel.GetComponent<FailureCause>()?.Show(reason);
        GameFailPanel.SetActive(true);
    }

    public void disableEngineHeat() => FirePaticlesInBus.SetActive(false);

    public void CreateRandomHitParticle()
    {
        if (ParticlesOnHit.ChildCount > 0)
        {
            ParticlesOnHit.GetChild(Engine.Random.Next(ParticlesOnHit.ChildCount)).SetActive(true);
        }
    }

    // The first steps both gauge failures share.
    private void SilenceAndHideBus()
    {
        MainListerner.Enabled = false;
        currenBus.SetActive(false);
        Utility.adloadingPanel.SetActive(true);
    }
}
