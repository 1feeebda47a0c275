using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Levels;
using Lobshot.Content.Panels;
using Lobshot.Engine;
using Lobshot.Game.Run;

namespace Lobshot.Content.Generated;

/// <summary>
/// Level <paramref name="step"/> of the endless run made from <paramref name="run"/>: passing it makes the run a
/// level longer (kept as the best when it beats it) and leads to the next level, a step harder; a death ends the
/// run, and trying again, from the game-over card or the pause, starts a new one.
/// </summary>
public sealed class EndlessPlay(int run, int step) : IStandaloneLevel
{
    public int Run => run;
    public int Step => step;

    public string Title => $"Endless · level {step}";

    public GameObject PassedPanel(Scene scene, GameObject canvas, UpravlenieIgrok controller)
    {
        var wayOn = canvas.AddComponent<EndlessWayOn>();
        wayOn.Run = run;
        wayOn.Step = step;
        return GeneratedPassedPanel.Endless(scene, canvas, controller, step, Operation.Of(wayOn, nameof(wayOn.NextLevel), static w => w.NextLevel()), out _);
    }

    public void Passed(Scene scene)
    {
        var records = DailyRecords.Of(scene.Runtime);
        records.KeepRun(step);
        scene.FindByName(LevelPassedPanel.Name)?.GetComponent<EndlessResult>()?.Show(step, records.BestRun, over: false);
    }

    public void Built(Scene scene, UpravlenieIgrok controller)
    {
        var wayOn = GeneratedScenes.Find<EndlessWayOn>(scene)!;
        var restart = scene.FindFirst<RestartLevel>()!;
        restart.Instead = wayOn.NewRun;
        if (scene.FindByName(LevelPanels.RestartLevelButton)?.GetComponent<Text>() is { } caption) caption.Value = "New run";
        // Between the cause of death and the buttons of the game-over card.
        var card = scene.FindByName(LevelPanels.GameOverCard)!;
        var result = card.AddComponent<EndlessResult>();
        result.Run = UiKit.Label(scene, card, "Run over", "", new Vector2(0.5f, 0f), new Vector2(0, 160), new Vector2(580, 30), 24, pivot: new Vector2(0.5f, 0f));
        result.Run.Color = UiTheme.Gold;
        result.Best = UiKit.Label(scene, card, "Best run", "", new Vector2(0.5f, 0f), new Vector2(0, 190), new Vector2(580, 24), 20, pivot: new Vector2(0.5f, 0f));
        var over = controller.GameObject.AddComponent<EndlessRunOver>();
        over.Run = controller;
        over.Result = result;
        over.Levels = step - 1;
        GeneratedLevels.Of(scene.Runtime.Scenes)?.MakeAhead(this);
    }
}
