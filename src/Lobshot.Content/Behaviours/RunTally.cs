using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Level;
using Lobshot.Game.Records;
using Lobshot.Game.Run;
using Lobshot.Game.State;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// Watches a run of a level for what its stars are given for, reading only what the rules show: the points won
/// since Play was pressed (what the start panel's shop took or the advert gave before that does not count), the
/// throws, the hits (kills, and each life a boss lost) and the sniper's shots. Nothing of the rules is changed.
/// </summary>
public sealed partial class RunTally : Behaviour
{
    public UpravlenieIgrok Run = null!;
    public SniperShots? Sniper;

    private int _pointsAtPlay;
    private bool _playing;
    private bool _throwing;
    private int _throws;
    private int _bossHits;
    private List<int> _bossLives = new();
    private List<Bos> _bosses = new();

    /// <summary>Throws so far (each throwing pose begun).</summary>
    public int Throws => _throws;

    /// <summary>Kills the rules counted in this level.</summary>
    public int Kills => Math.Max(0, Bot.Popal);

    public int Points => _playing ? Math.Max(0, Progress.GetInt(Keys.Point) - _pointsAtPlay) : 0;

    /// <summary>The run as its stars and best see it.</summary>
    public RunRecord Record => new(Points, Sniper?.Fired ?? 0, Math.Max(0, _throws - Kills - _bossHits));

    // The level's bosses are built with it.
    protected override void Start()
    {
        foreach (var obj in Scene!.Objects)
            if (obj.GetComponent<Bos>() is { } boss)
            {
                _bosses.Add(boss);
                _bossLives.Add(int.MaxValue);
            }
    }

    protected override void Update()
    {
        if (!_playing)
        {
            if (Run.Panel.Exists() && Run.Panel.ActiveInHierarchy) return;
            _playing = true;
            _pointsAtPlay = Progress.GetInt(Keys.Point);
        }
        bool throwing = Run.Anim.GetBool(AnimatorParameters.Kid);
        if (throwing && !_throwing) _throws++;
        _throwing = throwing;
        CountBossHits();
    }

    private void CountBossHits()
    {
        // A boss's lives are set when it sets up; only a fall from what was seen before is a hit.
        for (int i = 0; i < _bosses.Count; i++)
        {
            var boss = _bosses[i];
            if (boss.IsDestroyed) continue;
            if (boss.LaveBos < _bossLives[i] && _bossLives[i] != int.MaxValue) _bossHits += _bossLives[i] - boss.LaveBos;
            _bossLives[i] = boss.LaveBos;
        }
    }
}
