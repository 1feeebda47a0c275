/*
 * Sets the static counters, captures them, clears them and checks that restoring brings them back
 * under fixed names. They belong to the process and not to a scene, so the class sits in the
 * "Statics" collection and leaves them at 0.
 */
using Lobshot.Game.Enemies;
using Lobshot.Game.Level;
using Lobshot.Game.Run;
using Lobshot.Game.State;

namespace Lobshot.Game.Tests.State;

[Collection("Statics")]
public class SharedCountersTests
{
    // The names are those replay files keep the counters by: they may not follow a rename in the code.
    [Fact]
    public void The_counters_go_by_the_names_replays_were_saved_with_and_come_back_as_they_were()
    {
        // Five different numbers, so two counters swapped on the way would be noticed.
        Bot.Popal = 3;
        Bos.Finich = 1;
        UpravlenieIgrok.Smer = 2;
        LevelManager.countUnlockedLevel = 7;
        LevelManager2.countUnlockedLevel2 = 4;
        var saved = SharedCounters.Capture();
        Assert.Equal(["Bot.Popal", "Bos.Finich", "UpravlenieIgrok.Smer", "LevelManager.countUnlockedLevel", "LevelManager2.countUnlockedLevel2"], saved.Keys);

        // Cleared first, so the values checked below can only come from Restore.
        Bot.Popal = Bos.Finich = UpravlenieIgrok.Smer = LevelManager.countUnlockedLevel = LevelManager2.countUnlockedLevel2 = 0;
        SharedCounters.Restore(saved);

        Assert.Equal((3, 1, 2, 7, 4), (Bot.Popal, Bos.Finich, UpravlenieIgrok.Smer, LevelManager.countUnlockedLevel, LevelManager2.countUnlockedLevel2));
        Bot.Popal = Bos.Finich = UpravlenieIgrok.Smer = LevelManager.countUnlockedLevel = LevelManager2.countUnlockedLevel2 = 0;
    }
}
