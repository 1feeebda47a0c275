using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Panels;
using Lobshot.Content.Tests.Levels;
using Lobshot.Engine;
using Lobshot.Game.Level;

namespace Lobshot.Content.Tests.Behaviours;

[Collection("Statics")]
public class BossLivesTests
{
    [Fact]
    public void The_hearts_show_while_the_boss_fights_and_no_panel_covers_the_level_over_the_score_labels()
    {
        var play = new LevelPlay("4U1");
        var boss = play.Scene.FindFirst<Bos>()!;
        var row = boss.GetComponent<BossLives>()!.Row;
        play.Harness.Step(5);
        Assert.False(boss.InReach);
        Assert.False(row.ActiveSelf);

        // Within its reach, but the start panel is up (its title where the hearts would float).
        play.Controller.Transform.Position = boss.Transform.Position - new Vector3(0, 0, 10);
        play.Harness.Step(2);
        Assert.True(boss.InReach);
        Assert.False(row.ActiveSelf);

        play.Harness.TapUi(play.Find("Start button"));
        play.Harness.Step();
        Assert.True(row.ActiveSelf);

        play.Harness.TapUi(play.Controller.PausaButton);
        play.Harness.Step();
        Assert.False(row.ActiveSelf);
        play.Harness.TapUi(play.Find("Continue button"));
        play.Harness.Step();
        Assert.True(row.ActiveSelf);

        // Out of its reach again: nothing of the fight shows.
        play.Controller.Transform.Position = boss.Transform.Position - new Vector3(0, 0, 30);
        play.Harness.Step(2);
        Assert.False(row.ActiveSelf);

        // Drawn over the labels that float up from the soldiers beside the boss, under every panel of the level.
        int hearts = Ui.CanvasOf(row)!.SortOrder;
        int labels = play.Find("Score labels").GetComponent<Canvas>()!.SortOrder;
        int panels = play.Find("UI").GetComponent<Canvas>()!.SortOrder;
        Assert.True(labels < hearts && hearts < panels, $"labels {labels}, hearts {hearts}, panels {panels}");
    }
}
