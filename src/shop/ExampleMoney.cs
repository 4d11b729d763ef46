/*
 * Reads the stored count once at start, then shows and stores it every frame.
 */
using System.Globalization;

namespace Orvan.Game.Shop;

/// <summary>A bare purse display over its own key, "tokens".</summary>
public sealed class ExampleMoney : Behaviour
{
    public int money;
    public Text? money_text;

    protected override void Start() => money = settings.GetInt(Keys.Tokens, 0);

    protected override void Update()
    {
        if (money_text != null) money_text.text = money.ToString(CultureInfo.InvariantCulture);
        // Change the field, not the key: this overwrites the key each frame.
        settings.SetInt(Keys.Tokens, money);
    }
}
