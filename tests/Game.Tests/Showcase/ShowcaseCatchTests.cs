using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.Tests;

/// <summary>The catch page: the scene's Game, the falling trackers and the dragged basket.</summary>
public sealed class ShowcaseCatchTests
{
    private const string Field = "Mask/Interface/Field";

    [Fact]
    public void The_game_binds_every_node_it_needs_without_a_warning_and_leaves_the_page_idle()
    {
        using var scene = new Showcase_Scene();
        Game game = Showcase_Scene.Race;
        Assert.Empty(scene.Host.Log.Texts(LogChannel.Warning));
        Assert.Empty(scene.Host.Log.Texts(LogChannel.Error));
        Assert.False(game.Game_State);
        Assert.Equal("0/10", Showcase_Scene.Component<Text>("Mask/Interface/Data/Self/Score").Value);
        Assert.All(new[] { game.Panel_Victory, game.Panel_Failed, game.Panel_Help }, p => Assert.False(p!.ActiveSelf));
        scene.Open("Tab_Catch");
        Assert.True(Showcase_Scene.At("Mask/UI/Btn_Play").ActiveInHierarchy);
        Assert.False(Showcase_Scene.At("Mask/Interface").ActiveSelf);
    }

    [Fact]
    public void Start_begins_a_round_in_which_the_fallers_come_down_and_the_basket_only_goes_across()
    {
        using var scene = Started();
        Game game = Showcase_Scene.Race;
        Assert.True(game.Game_State);
        Assert.True(Showcase_Scene.At("Mask/Interface").ActiveSelf);
        // Each starts above the field's top, at most the spread higher than the scene placed it.
        for (int lane = 0; lane < 4; lane++) Assert.InRange(Faller(lane).Transform.Position.Y, 1460f, 1480f + 400f);
        Node faller = Faller(0);
        float y = faller.Transform.LocalPosition.Y;
        scene.Wait(0.5f);
        // 125 units a second at a score of 0.
        Assert.Equal(y - 62.5f, faller.Transform.LocalPosition.Y, 2f);

        Node basket = Showcase_Scene.At(Field + "/Star");
        Vector3 start = basket.Transform.Position;
        Vector2 grab = Showcase_Scene.Centre(basket);
        // Ten steps: the drag begins at the first, the basket follows the other nine, across only.
        scene.Swipe(grab, grab + new Vector2(-200, 300));
        Assert.Equal(new Vector3(start.X - 180, start.Y, start.Z), basket.Transform.Position);
        // Held inside the field.
        scene.Swipe(Showcase_Scene.Centre(basket), Showcase_Scene.Centre(basket) + new Vector2(-900, 0));
        Assert.Equal(Showcase_Scene.Component<Showcase_Catch>("Mask").Basket_Min_X, basket.Transform.Position.X);
    }

    [Fact]
    public void A_caught_star_raises_the_score_and_comes_back_and_the_target_score_wins()
    {
        using var scene = Started();
        Game game = Showcase_Scene.Race;
        Node star = Make_Star(0);
        Drop_On_Basket(scene, star);
        Assert.Equal(1, game.Game_Score_Self);
        Assert.Equal("1/10", Showcase_Scene.Component<Text>("Mask/Interface/Data/Self/Score").Value);
        Assert.Contains("碰撞开始", scene.Host.Lines());
        // Hidden by its catch, back at the top the frame after.
        scene.Host.Step();
        Assert.True(Faller(0).ActiveSelf);
        // Above the field's top (1400), by no more than the spread above where the scene starts it.
        Assert.InRange(Faller(0).Transform.Position.Y, 1400f, 1480f + 400f);

        game.Game_Score_Self = 9;
        Drop_On_Basket(scene, Make_Star(1));
        Assert.Equal(10, game.Game_Score_Self);
        Assert.True(game.Panel_Victory!.ActiveSelf);
        Assert.False(game.Game_State);
    }

    [Fact]
    public void A_wrong_object_in_the_basket_ends_the_round_lost_and_restart_begins_a_fresh_one()
    {
        using var scene = Started();
        Game game = Showcase_Scene.Race;
        Node token = Faller(2);
        token.Name = "Token";
        Drop_On_Basket(scene, token);
        Assert.True(game.Panel_Failed!.ActiveSelf);
        Assert.False(game.Game_State);
        Assert.Contains(scene.Host.Lines(), l => l.Contains("游戏失败", StringComparison.Ordinal));
        // Nothing falls once the round is over.
        float y = Faller(0).Transform.LocalPosition.Y;
        scene.Wait(0.5f);
        Assert.Equal(y, Faller(0).Transform.LocalPosition.Y);
        // The catch round says what happened there.
        Assert.Equal("接到了对手的棋子，本局输了", game.Panel_Failed.Find("Window/Message")!.GetComponent<Text>()!.Value);
        scene.Wait(1.5f);

        scene.Click("Mask/Panel/Panel_Failed/Btn/Btn_ReStart");
        Assert.True(game.Game_State);
        Assert.False(game.Panel_Failed.ActiveSelf);
        Assert.Equal(2, Showcase_Scene.Component<Showcase_Catch>("Mask").Rounds);
    }

    private static Showcase_Scene Started()
    {
        var scene = new Showcase_Scene();
        scene.Open("Tab_Catch");
        scene.Click("Mask/UI/Btn_Play");
        return scene;
    }

    private static Node Faller(int lane) => Showcase_Scene.At(Field + "/Lane_" + lane).GetChild(0);

    private static Node Make_Star(int lane)
    {
        Node faller = Faller(lane);
        faller.Name = "Star";
        return faller;
    }

    /// <summary>The basket under the faller's lane, the faller just above it: the next frames bring the contact.</summary>
    private static void Drop_On_Basket(Showcase_Scene scene, Node faller)
    {
        Node basket = Showcase_Scene.At(Field + "/Star");
        Vector3 b = basket.Transform.Position;
        basket.Transform.Position = new Vector3(faller.Parent!.Transform.Position.X, b.Y, b.Z);
        Vector3 lane = faller.Parent.Transform.Position;
        faller.Transform.LocalPosition = new Vector3(0, b.Y + 120 - lane.Y, 0);
        scene.Host.StepUntil(() => !faller.ActiveSelf || !Showcase_Scene.Race.Game_State, 120);
    }
}
