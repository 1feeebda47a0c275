/*
 * Drives the showroom scene headless through a Harness and checks what its buttons do to the
 * clock, the audio, the adverts and the points, plus the object counts of the crowd size. Start
 * loads the scene and lets half a second pass before the button tests act. Element then finds
 * objects by name, and a missing one throws at once instead of failing later as a null.
 */
using Lobshot.Engine;

namespace Lobshot.Content.Tests;

public class ShowroomSceneTests
{
    private static Harness Start()
    {
        // Adverts must be ready by the time a test taps: the 0.5 s stepped below is well over the
        // 0.1 s latency. With no hold-back, an interstitial can follow a rewarded advert within
        // the same test.
        var game = new Harness(seed: 3, config: GameConfig.Parse("""{ "adFillRate": 1, "adLatencySeconds": 0.1, "interstitialHoldBackSeconds": 0 }""", new MemoryLog()),
            scenes: Scenes.CreateRegistry());
        game.Load(ShowroomScene.Name);
        game.StepSeconds(0.5f);
        return game;
    }

    private static GameObject Element(Harness game, string name) => game.Scene.FindByName(name) ?? throw new InvalidOperationException(name);

    [Fact]
    public void Pause_freezes_and_silences_the_showroom_and_continue_brings_it_back()
    {
        var game = Start();
        game.TapUi(Element(game, "Pause Button"));
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        Assert.Equal(0f, game.Runtime.Audio.MasterVolume);
        Assert.True(Element(game, "Pause Panel").ActiveInHierarchy);

        game.TapUi(Element(game, "Continue Button"));
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.Equal(1f, game.Runtime.Audio.MasterVolume);
        Assert.False(Element(game, "Pause Panel").ActiveInHierarchy);
    }

    [Fact]
    public void The_advert_buttons_show_adverts_and_a_watched_reward_adds_points()
    {
        var game = Start();
        var points = Element(game, "Points").GetComponent<Text>()!;
        Assert.Equal("1250", points.Value);

        game.TapUi(Element(game, "Reward Button"));
        Assert.IsType<RewardedAd>(game.Runtime.Ads.Showing);
        game.Runtime.Ads.CloseShowing(watchedToEnd: true);
        // The points are read a frame after the advert closes: 1250 and a reward of 50 make 1300.
        game.Step();
        Assert.Equal("1300", points.Value);

        game.StepSeconds(0.3f);
        game.TapUi(Element(game, "Advert Button"));
        Assert.IsType<InterstitialAd>(game.Runtime.Ads.Showing);
        Assert.True(game.Runtime.Ads.Banners.Single().IsVisible);
    }

    [Fact]
    public void The_disabled_shop_button_plays_nothing_and_the_sound_button_cycles_the_clips()
    {
        var game = Start();
        game.TapUi(Element(game, "Shop Button"));
        // Nothing at all is played, not even the click that an enabled button adds.
        Assert.Empty(game.Audio.Played);
        game.TapUi(Element(game, "Sound Button"));
        game.TapUi(Element(game, "Sound Button"));
        // Each press plays the next clip of the sound set, then its own click.
        Assert.Equal(["throw", "click", "hit", "click"], game.Audio.Played.Select(p => p.Clip));
    }

    [Fact]
    public void The_crowd_for_the_benchmark_holds_forty_figures_and_thirty_projectiles()
    {
        var game = new Harness();
        // The scene is built directly at the crowd size, so this harness needs no scene registry.
        game.Load(scene => ShowroomScene.Build(scene, ShowroomSize.Crowd));
        Assert.Equal(40, game.Scene.Objects.Count(o => o.GetComponent<Look>() is { Shape: Shape.Figure }));
        Assert.Equal(30, game.Scene.Objects.Count(o => o.GetComponent<ShowroomLob>() is not null));
    }
}
