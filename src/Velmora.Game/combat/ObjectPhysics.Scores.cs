using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Game.hud;
using Velmora.Game.police;
using Velmora.Game.state;

namespace Velmora.Game.combat;

public partial class ObjectPhysics
{
    /// <summary>Pays a described thing once: gold, a fifth of it as police aggression, its sound, a pop-up and its mission item.</summary>
    public void AddScores(ItemInfo? item)
    {
        if (item == null || item.block) return;
        Control.AddScore(item.scores);
        RaiseAggro(item.scores / 5);
        item.block = true;
        if (!string.IsNullOrEmpty(item.soundOnHit)) AudioM.PlaySound(item.soundOnHit);
        Popup(PopupTexts.Gain(item.scores), Rgba.White, 10f);
        MainConroller.Instance?.taskController?.IncrementItem(item.itemType);
    }

    /// <summary>Pays a strike on a person and shows its damage, or "Killed" when <paramref name="charHealth"/> is gone.</summary>
    public void HitMessage(int charHealth)
    {
        Control.AddScore(20);
        RaiseAggro(10f);
        Popup(PopupTexts.Gain(20), Rgba.Yellow, 3f);
        Popup(charHealth <= 0 ? "Killed" : PopupTexts.Loss(damage), Rgba.Red, 2f);
    }

    /// <summary>Shows a fighter's damage, or pays its kill reward; a fighter out of action shows and pays nothing.</summary>
    public void HitBotMessage(IHittableFighter m, int damage)
    {
        if (!m.isOn) return;
        if (m.healthCurrent <= 0)
        {
            Popup("Killed", Rgba.Red, 2f);
            Control.AddScore(m.scoresForKilling);
            RaiseAggro(m.scoresForKilling / 2);
            Popup(PopupTexts.Gain(m.scoresForKilling), Rgba.Yellow, 3f);
        }
        else
        {
            Popup(PopupTexts.Loss(damage), Rgba.Red, 2f);
        }
    }

    /// <summary>Pays <paramref name="score"/> gold with half of it as police aggression.</summary>
    public void HitMessageInt(int score)
    {
        Control.AddScore(score);
        RaiseAggro(score / 2);
        Popup(PopupTexts.Gain(score), Rgba.Yellow, 3f);
    }

    private static void RaiseAggro(float amount)
    {
        if (CopController.Instance != null) CopController.Instance.aggroLvl += DifficultyRules.AlarmRise(amount);
    }

    private void Popup(string text, Rgba colour, float height)
    {
        var anchor = playerTransform ?? Transform;
        MainConroller.Instance?.PopupMessage(text, anchor, Vector3.UnitY * height * popupHeightScale, colour);
    }
}
