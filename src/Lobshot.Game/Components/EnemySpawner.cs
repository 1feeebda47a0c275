using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Game.Components;

/// <summary>
/// Drops an enemy near the character every <see cref="delay"/> seconds once started, at a random point within
/// <see cref="spawnRange"/> of it on both axes that lies inside the move area (and, when asked, on free ground).
/// </summary>
public partial class EnemySpawner : Behaviour
{
    /// <summary>
    /// Draws made for one spawn before giving up on luck: a character standing farther than the range outside the
    /// area would otherwise keep the game drawing for ever. The last draw is then moved into the area.
    /// </summary>
    public const int MaxDraws = 64;

    public Transform player = null!;
    public GameObject enemy = null!;
    public MoveArea area = null!;
    public bool spawning = true;
    public float spawnRange;
    public float delay;

    /// <summary>Also draws again for a point where no enemy could stand (in a crate, a wall, the occupied circle).</summary>
    public bool onFreeGround;

    /// <summary>Spawns made since the scene began.</summary>
    public int Spawned { get; private set; }

    public void StartSpawning() => StartRoutine(Spawning());

    private IEnumerator<Wait> Spawning()
    {
        while (spawning)
        {
            yield return Wait.ForSeconds(delay);
            SpawnEnemy();
        }
    }

    private void SpawnEnemy()
    {
        if (!player.Exists()) return;
        var origin = player.Position;
        var point = origin;
        for (int draw = 0; draw < MaxDraws; draw++)
        {
            point = origin + new Vector3(Rng.Range(-spawnRange, spawnRange), 0, Rng.Range(-spawnRange, spawnRange));
            if (area.Contains(point) && (!onFreeGround || Scene!.Navigation.IsWalkable(point))) break;
        }
        if (!area.Contains(point)) point = area.Clamp(point);
        Instantiate(enemy, point, Quaternion.Identity);
        Spawned++;
    }
}
