/*
 * Checks how the automatic player spends cash on decorations. BotDesigner.Wanted picks the
 * purchase from a GameData, and AutoPlayer carries it out on the design screen. One test plays the
 * whole visit in a session; the other asks Wanted alone with set amounts of cash.
 */
using Pawstead.Game.Bot;
using Pawstead.Game.Data;
using Pawstead.Game.Tests.Flow;
using Pawstead.Game.UI.Design;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.Tests.Bot;

public sealed class DesignPlayerTests
{
    [Fact]
    public void It_spends_its_cash_on_the_screen_by_income_per_cash_wears_what_it_owns_and_leaves()
    {
        using var session = GameSession.Fresh();
        var data = session.Game.gameData;
        // Marks the design introduction as done; UpdateGuide then makes the home screen take that
        // in.
        data.guide.introDesign = true;
        GUIStack.Peek<UIHome>()!.UpdateGuide();
        // An owned pet of 4.5 % beats every purchase; then 100 cash buys the best bonus per cash.
        data.AddItem(DecorationTypes.Pet, 2);
        session.Game.CashModifier(100, true);
        var player = AutoPlayer.Create(session.Loop);

        session.StepUntil(() => GUIStack.Peek<UIDesign>()!.IsActive, 30);
        session.StepUntil(() => player.DecorationsBought > 0 && !GUIStack.Peek<UIDesign>()!.IsActive, 120);

        Assert.Equal(2, data.farmItems[(int)DecorationTypes.Pet - 1]);
        // Null means no purchase is wanted with the cash left, so the player did not leave early.
        Assert.Null(BotDesigner.Wanted(data));
        Assert.True(data.cash < 100 && data.cash >= 0);
        // Cloth 1 (2 cash for 1 %) is the best buy of the table; it dresses the farmers too.
        Assert.True(data.ContainsItem(DecorationTypes.Cloth, 1));
        // farmItems is indexed by type less one, so index 0 is the cloth worn.
        Assert.Equal(data.farmItems[0], data.skinId);
        Assert.True(session.Game.ExtraIncome > 4.5f);
    }

    /// <summary>
    /// Type 0, item 0 stands for no choice. One cash buys nothing and 2 buys Cloth 1. With that
    /// worn, 49 is still too little, while 50 and 200 both choose item 1 of type 8.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 0, 0)]
    [InlineData(false, 2, 1, 1)]
    [InlineData(true, 9, 0, 0)]
    [InlineData(true, 49, 0, 0)]
    [InlineData(true, 50, 8, 1)]
    [InlineData(true, 200, 8, 1)]
    public void The_choice_is_the_most_income_per_cash_within_the_cash_held(bool wearingCloth1, int cash, int type, int item)
    {
        using var session = GameSession.Fresh();
        var data = new GameData { cash = cash };
        if (wearingCloth1)
        {
            data.AddItem(DecorationTypes.Cloth, 1);
            data.EquipItem(DecorationTypes.Cloth, 1);
        }
        var wanted = BotDesigner.Wanted(data);
        Assert.Equal((type, item), wanted is null ? (0, 0) : (wanted.DecorationType, wanted.ItemID));
    }
}
