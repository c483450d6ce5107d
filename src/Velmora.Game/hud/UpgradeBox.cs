using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.monetisation;
using Velmora.Game.state;

namespace Velmora.Game.hud;

/// <summary>
/// The upgrade panel: turns gold into more maximum health and higher attack levels, each purchase saved at once,
/// and offers a rewarded ad for 150 gold while one is ready.
/// </summary>
public class UpgradeBox : Component
{
    public const int RewardGold = 150;

    public Button? Earn;
    public GameObject? healthGoldButton;
    public GameObject? Attak1GoldButton;
    public GameObject? Attak2GoldButton;
    public Text? healthGold;
    public Text? Attak1;
    public Text? Attak2;
    public Text? coinText;
    public Stars? star1;
    public Stars? star2;
    public Stars? star3;
    public GameObject? attackbutton2;

    public static int HealthPrice => Price(30, PlayerData.lvlHealth, 200);

    public static int Attak1Price => Price(50, PlayerData.attak1lvl, 250);

    public static int Attak2Price => PlayerData.attak2lvl <= 1 ? 500 : Price(70, PlayerData.attak2lvl, 500);

    public static int Attak3Price => PlayerData.attak3lvl <= 1 ? 700 : Price(100, PlayerData.attak3lvl, 400);

    public void UpHealth()
    {
        if (!Buy(PlayerData.lvlHealth, HealthPrice)) return;
        PlayerData.maxHealth = Math.Min(PlayerData.maxHealth + 10, PlayerData.MostMaxHealth);
        PlayerData.lvlHealth += 1;
        Saved();
    }

    public void UpAttak1()
    {
        if (!Buy(PlayerData.attak1lvl, Attak1Price)) return;
        PlayerData.attak1lvl += 1;
        Saved();
    }

    public void UpAttak2()
    {
        if (!Buy(PlayerData.attak2lvl, Attak2Price)) return;
        PlayerData.attak2lvl += 1;
        Saved();
    }

    public void UpAttak3()
    {
        if (!Buy(PlayerData.attak3lvl, Attak3Price)) return;
        PlayerData.attak3lvl += 1;
        Saved();
    }

    public void EarnButton() => OrvaneAdsManager.Instance?.ShowRewarded(GiveReward, null);

    public void GiveReward()
    {
        Control.score = Control.AddGold(Control.score, RewardGold);
        PlayerData.SaveData();
        if (coinText != null) coinText.SetNumber(Control.score);
    }

    public void SetGoldsText()
    {
        PlayerData.SaveData();
        PlayerData.LoadData();
        if (healthGold != null) healthGold.SetNumber(HealthPrice);
        healthGoldButton?.SetActive(true);
        star1?.setStars(PlayerData.lvlHealth);
        if (Attak1 != null) Attak1.SetNumber(Attak1Price);
        star2?.setStars(PlayerData.attak1lvl - 1);
        if (PlayerData.attak2lvl > 0) attackbutton2?.SetActive(true);
        // The label shows what the purchase charges.
        if (Attak2 != null) Attak2.SetNumber(Attak2Price);
        star3?.setStars(PlayerData.attak2lvl - 1);
        if (coinText != null) coinText.SetNumber(Control.score);
    }

    protected override void Start() => SetGoldsText();

    protected override void Update()
    {
        if (Earn != null) Earn.Interactable = OrvaneAdsManager.IsAvailableRewarded;
    }

    // A price in long arithmetic, held to the largest gold there can be: a level from a damaged save never wraps it.
    private static int Price(int perLevel, int level, int basePrice) =>
        (int)Math.Clamp((long)perLevel * level + basePrice, int.MinValue, int.MaxValue);

    // Pays for one more level, unless the level is at its highest or the gold is short.
    private static bool Buy(int level, int price)
    {
        if (level >= PlayerData.MaxLevel || Control.score < price) return false;
        Control.score -= price;
        return true;
    }

    private void Saved()
    {
        PlayerData.SaveData();
        SetGoldsText();
    }
}
