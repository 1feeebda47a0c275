using System.Numerics;
using Lobshot.Content.Feedback;
using Lobshot.Content.Levels;
using Lobshot.Content.Panels;
using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Level;
using Lobshot.Game.Run;
using Lobshot.Game.State;

namespace Lobshot.Desktop.Tests;

/// <summary>
/// A run played headless from the shop to the passed panel, then again to a death, with every sound the game asks
/// for kept with its moment; the sounds are then mixed as the sound card would mix them, with the clips the desktop
/// makes and the headroom it keeps, and written to a wave file. Every event a player should notice must be in it,
/// heard, and the mix must never reach full scale.
/// </summary>
[Collection("Statics")]
public class MixTests
{
    /// <summary>Keeps what the game asked to play, at which moment of real time.</summary>
    private sealed class Recorder(Runtime runtime) : IAudioDevice
    {
        public readonly List<(string Clip, float Volume, double At)> Played = new();
        public void PlayOneShot(AudioClip clip, float volume) => Played.Add((clip.Name, volume, runtime.Clock.RealTime));
    }

    // A giant (two hits) fought from the start, cover, one soldier fought from there, the finish.
    private const string Level = """
        {
          "start": [0, 0, 0], "TimerSmert": 1.2, "NadoUbit": 3, "DochelFin": 3,
          "stages": [ { "waypoint": [0, 0, 4], "Dalche": 2 } ],
          "finish": [-14, 0, 32], "sniper": [-12, 0, -10],
          "soldiers": [
            { "position": [0, 0, 14], "stage": 0, "role": "giant" },
            { "position": [3, 0, 16], "stage": 1, "role": "soldier" }
          ]
        }
        """;

    private static readonly string[] Events =
    [
        Sounds.Button.Name, Sounds.Purchase.Name, Sounds.Throw.Name, Sounds.Miss.Name, Sounds.Blast.Name, Sounds.Hit.Name,
        Sounds.Kill.Name, Sounds.Coin.Name, Sounds.SniperWarning.Name, Sounds.SniperShot.Name, Sounds.Tick.Name, Sounds.Star.Name,
        Sounds.Death.Name,
    ];

    [Fact]
    public void A_scripted_run_mixes_every_event_heard_and_below_full_scale()
    {
        var played = PlayTheRun();
        var missing = Events.Where(e => played.All(p => p.Clip != e)).ToList();
        Assert.True(missing.Count == 0, "never asked for: " + string.Join(", ", missing));

        var headroom = new Headroom();
        foreach (var name in ClipSynth.Names) headroom.Add(name, ClipSynth.Make(name));
        var mix = new Mix();
        var given = new List<(string Clip, float Asked, float Given, double At)>();
        foreach (var (clip, volume, at) in played)
        {
            float gain = headroom.Admit(clip, volume, at);
            mix.Add(ClipSynth.Make(clip), gain, at);
            given.Add((clip, volume, gain, at));
        }
        var wave = Path.Combine(Path.GetTempPath(), $"lobshot-mix-{Guid.NewGuid():N}.wav");
        try
        {
            mix.WriteWave(wave);
            var samples = Mix.ReadWave(wave);
            Assert.Equal(mix.Length, samples.Length);
            Assert.InRange(samples.Max(MathF.Abs), 0.3f, Headroom.Ceiling + 1e-4f);
        }
        finally
        {
            File.Delete(wave);
        }
        // Each event is heard at least once at most of its volume, and the mix has it where it starts.
        foreach (var name in Events)
        {
            var loudest = given.Where(g => g.Clip == name).MaxBy(g => g.Given / g.Asked);
            Assert.True(loudest.Given >= 0.5f * loudest.Asked, $"{name} was squeezed to {loudest.Given} of {loudest.Asked}");
            Assert.True(mix.PeakIn(loudest.At, 0.06) >= 0.05f, $"{name} is not heard at {loudest.At:0.00} s");
        }
    }

    private static List<(string Clip, float Volume, double At)> PlayTheRun()
    {
        Bot.Popal = 0;
        Bos.Finich = 0;
        UpravlenieIgrok.Smer = 0;
        var scenes = new SceneRegistry();
        var level = LevelFile.Parse("mix.json", Level);
        scenes.Register("9U1", scene => LevelScene.Build(scene, level));
        var game = new Harness(seed: 4, scenes: scenes) { FrameTime = 1f / 60f };
        // No advert covers the game between the two runs.
        game.Runtime.Ads.FillRate = 0;
        var sound = new Recorder(game.Runtime);
        game.Runtime.Audio.Device = sound;
        game.Runtime.PlayerSettings.Volume = 100;
        // Played as one who has seen the hints, so that no card holds the game.
        Lobshot.Content.Behaviours.LevelHints.MarkAllSeen(game.Preferences);
        game.Progress.SetInt(Keys.Point, 50000);
        var run = new Script(game);

        // Shop, a purchase, and play with grenades.
        game.Load("9U1");
        game.Step(10);
        game.TapUi(run.Find("Shop button"));
        game.TapUi(run.Find("Dandy card"));
        game.TapUi(run.Find("Shop close button"));
        game.Progress.SetInt(Keys.VibrBullet, 2);
        var giant = run.Soldiers()[0];
        run.ThrowAt(giant.Transform.Position + new Vector3(5, 0, 0));
        game.Step(70);
        run.Kill(giant);

        // In cover, then standing through the sniper's first roll, then the last kill and the finish.
        var c = run.Controller;
        Assert.True(game.StepUntil(() => c.Button[1].ActiveSelf, 900), "never reached cover");
        game.TapUi(c.Button[1]);
        Assert.True(game.StepUntil(() => sound.Played.Any(p => p.Clip == Sounds.SniperShot.Name), 200), "the sniper never fired");
        game.Step(10);
        Assert.False(c.Anim.GetBool(AnimatorParameters.Smert), "the first roll killed: pick another seed");
        run.Kill(run.Soldiers()[0]);
        Assert.True(game.StepUntil(() => run.Find(LevelPassedPanel.Name).ActiveSelf, 1200), "the level was not passed");
        // The panel counts the earnings up with its ticks, then gives its stars, a chime each.
        game.Step(240);

        // Again, standing until the sniper kills.
        Bot.Popal = 0;
        game.Runtime.LoadScene("9U1");
        game.Step(10);
        c = run.Controller;
        game.TapUi(run.Find(LevelPanels.StartButton));
        run.Kill(run.Soldiers()[0]);
        Assert.True(game.StepUntil(() => c.Button[1].ActiveSelf, 900), "never reached cover the second time");
        game.TapUi(c.Button[1]);
        Assert.True(game.StepUntil(() => c.Anim.GetBool(AnimatorParameters.Smert), 60 * 90), "the sniper never hit");
        game.Step(60);
        return sound.Played;
    }

    /// <summary>A player's hands on the level: finding things, and throwing through the pointer as a person does.</summary>
    private sealed class Script(Harness game)
    {
        public Scene Scene => game.Scene;
        public UpravlenieIgrok Controller => Scene.FindFirst<UpravlenieIgrok>()!;
        public GameObject Find(string name) => Scene.FindByName(name) ?? throw new InvalidOperationException($"no object '{name}'");
        public List<Bot> Soldiers() => Scene.FindObjectsWithTag(Tags.Bot).Select(o => o.GetComponent<Bot>()!).ToList();

        public void ThrowAt(Vector3 point)
        {
            for (int i = 0; i < 25; i++)
            {
                var p = Scene.MainCamera!.WorldToScreenPoint(point);
                game.PointerDown(new Vector2(p.X, p.Y));
                game.Step();
            }
            game.PointerUp();
            game.Step();
        }

        public void Kill(Bot soldier)
        {
            for (int i = 0; i < 6 && soldier.Nac != 2; i++)
            {
                ThrowAt(soldier.Transform.Position + new Vector3(0, 1, 0));
                game.StepUntil(() => soldier.Nac == 2, 70);
            }
            Assert.Equal(2, soldier.Nac);
        }
    }
}
