using Lobshot.Engine;
using Lobshot.Game.Components;
using Lobshot.Game.State;

namespace Lobshot.Game.Arena;

/// <summary>
/// Runs the arena's screens: waits on the start screen for the first tap, starts the game, ends it when an
/// enemy's attack lands (recording the best score), and on the next tap plays the transition and loads the arena
/// afresh. Whether the game panel's object is active tells whether a game is still running.
/// </summary>
public partial class GameManager : Behaviour
{
    public Animator startPanel = null!;
    public Animator gamePanel = null!;
    public Animator gameOverPanel = null!;
    public Animator startOverlay = null!;
    public Animator tutorial = null!;
    public Animator moveCamera = null!;
    public Animator transition = null!;
    public Text bestText = null!;
    public Text scoreText = null!;
    public bool gameStarted;
    private EnemySpawner spawner = null!;
    private PlayerController player = null!;

    protected override void Start()
    {
        spawner = Scene!.FindFirst<EnemySpawner>()!;
        player = Scene.FindFirst<PlayerController>()!;
    }

    protected override void Update()
    {
        if (!Input.Pressed) return;
        if (!gameStarted) StartGame();
        else if (!gamePanel.GameObject.ActiveSelf) StartRoutine(RestartGame());
    }

    private void StartGame()
    {
        gameStarted = true;
        moveCamera.SetTrigger(AnimatorParameters.MoveCamera);
        startPanel.SetTrigger(AnimatorParameters.Fade);
        startOverlay.SetTrigger(AnimatorParameters.Fade);
        tutorial.SetBool(AnimatorParameters.Invisible, false);
        gamePanel.SetBool(AnimatorParameters.Visible, true);
        spawner.StartSpawning();
    }

    /// <summary>Ends the game when an enemy's attack lands; after the first call it does nothing.</summary>
    public void GameOver()
    {
        if (!gamePanel.GameObject.ActiveSelf) return;
        int s = Scene!.FindFirst<ScoringCircle>()!.score;
        if (s > Progress.GetInt(Keys.Best)) Progress.SetInt(Keys.Best, s);
        bestText.Value = Progress.GetInt(Keys.Best).ToString();
        scoreText.Value = s.ToString();
        gamePanel.GameObject.SetActive(false);
        gameOverPanel.SetTrigger(AnimatorParameters.GameOver);
    }

    private IEnumerator<Wait> RestartGame()
    {
        transition.SetTrigger(AnimatorParameters.Transition);
        yield return Wait.ForSeconds(0.5f);
        Runtime.LoadScene(Runtime.ActiveSceneName);
    }
}
