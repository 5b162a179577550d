using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;

namespace StuntDrive.Game.gameplay;

public sealed partial class UIcontrols
{
    private Action? _reward;

    /// <summary>
    /// One damaging collision of the car, with <paramref name="Value"/> from 0 (grazing) to 1 (head-on): an eighth of
    /// full health per head-on hit.
    /// </summary>
    public void SetHealthBar(float Value)
    {
        CarHealth -= 0.125f * Value;
        if (CarHealth < 0.7f && !IsAnimRepairBtn)
        {
            IsAnimRepairBtn = true;
            if (RepairBtn != null)
            {
                var tween = Game.System<Tween>();
                tween.StopAll(RepairBtn);
                RepairBtn.Transform.LocalScale = Vector3.One;
                tween.ScaleFrom(RepairBtn, x: 1.1f, y: 1.1f, duration: 0.5f, delay: 0f, easing: Easing.Linear, loop: LoopMode.PingPong);
            }
        }
        if (CarHealth < 0f)
        {
            CarHealth = 0f;
            OutOfHealthObj?.SetActive(true);
            CancelScheduled(nameof(ShowResumePage));
            Schedule(nameof(ShowResumePage), 2f);
        }
        if (HealthBar != null) HealthBar.FillAmount = CarHealth;
    }

    /// <summary>Timed step after health ran out: freeze the car, hide the controls, then resume offer or level fail.</summary>
    public void ShowResumePage()
    {
        SetKinematic(CurrentCar, true);
        if (Component.Exists(PlayercontrolUI.Obj)) PlayercontrolUI.Obj!.Hidecontrols();
        if (Component.Exists(Obj)) Obj!.ShowResumepage();
    }

    /// <summary>Repair button: a free repair while any are left, otherwise one bought with a rewarded video.</summary>
    public void RepairCar()
    {
        if (CurrentCar == null) return;
        RepairCount = GetNSetRepairCount;
        if (RepairCount > 0)
        {
            RepairNow();
            return;
        }
        Ads?.ShowRewarded(_reward ??= Reward);
    }

    /// <summary>The video paid for this repair, so the count is raised first and the repair leaves it where it was.</summary>
    public void Reward()
    {
        RepairCount = GetNSetRepairCount + 1;
        RepairNow();
    }

    public void RepairNow()
    {
        StopRepairPulse();
        var car = CurrentCar;
        car?.RepairCar();
        CarHealth = 1f;
        if (HealthBar != null) HealthBar.FillAmount = 1f;
        RepairCount--;
        GetNSetRepairCount = RepairCount;
        if (car != null) car.maxspeed = car.maxSpeedTemp;
    }

    /// <summary>Full health for a fresh vehicle (a rebuilt custom course), spending no repair.</summary>
    internal void RestoreFullHealth()
    {
        StopRepairPulse();
        CarHealth = 1f;
        if (HealthBar != null) HealthBar.FillAmount = 1f;
    }

    public void ResetCar() => CurrentCar?.ResetCar(true);

    private void StopRepairPulse()
    {
        IsAnimRepairBtn = false;
        if (RepairBtn == null) return;
        Game.System<Tween>().StopAll(RepairBtn);
        RepairBtn.Transform.LocalScale = Vector3.One;
    }
}
