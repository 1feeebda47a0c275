/*
 * Walks a built scene and adds one line of text to a shared problem list for each missing
 * reference, wrong array length, wrong tag or absent component it finds. The run controller is
 * checked first, then each object in the scene is tested for the soldier, friend, breakable and
 * camera behaviours. Nothing is returned or thrown for a finding, so one pass gathers many
 * problems and the caller judges the level by the list. The level data serves only for its count
 * of stages, and must be the data the scene was built from.
 */
using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Run;
using Lobshot.Game.State;

namespace Lobshot.Content.Levels;

/// <summary>
/// The behaviours take their references and arrays as the level gives them and do not look again: a missing one
/// or a short array would fail in the middle of play. These checks look at every one a built level's behaviours
/// need, once, when the level loads.
/// </summary>
internal static class ReferenceChecks
{
    /// <summary>
    /// Appends to the list and leaves earlier entries in place, so other checks can share it.
    /// </summary>
    public static void Run(Scene scene, LevelData level, List<string> problems)
    {
        var controllers = scene.Objects.Select(o => o.GetComponent<UpravlenieIgrok>()).OfType<UpravlenieIgrok>().ToList();
        // With no controller the loop below does nothing and this is the only report on the run
        // controller; with two, both are still checked in full.
        if (controllers.Count != 1) problems.Add($"the character: the level has {controllers.Count} run controllers; it needs exactly one");
        foreach (var run in controllers) Controller(run, level, problems);
        if (scene.FindWithTag(Tags.Snaper) is null) problems.Add($"sniper: no object is tagged \"{Tags.Snaper}\", so the camera has nothing to show after a shot");

        // The tests are independent, so an object that carries several of these behaviours is
        // checked for each.
        foreach (var obj in scene.Objects)
        {
            if (obj.GetComponent<Bot>() is { } bot) Soldier(bot, problems);
            if (obj.GetComponent<BotPrincesa>() is { } friend) Friend(friend, problems);
            // The pattern matches only when the component is there and its prefab is null; an
            // object without the component passes.
            if (obj.GetComponent<Oskolki>() is { explosionPrefab: null }) problems.Add($"{LevelChecks.EntryOf(obj)}: a breakable without the burst it leaves");
            if (obj.GetComponent<CameraFollow>() is { } camera)
            {
                if (camera.camTarget is null) problems.Add("the camera: it follows nothing");
                if (camera.Snaper is null) problems.Add("the camera: it has no sniper to show after a shot");
            }
        }
    }

    /// <summary>
    /// Reads Tags.Arrival by stage index, so it needs an entry for each stage of the level. Spare
    /// waypoints in target are accepted, and only those a stage uses are checked.
    /// </summary>
    private static void Controller(UpravlenieIgrok c, LevelData level, List<string> problems)
    {
        void Need(object? value, string field)
        {
            // A reference can be non-null and still point to an engine object that no longer
            // exists, so both cases count as missing.
            if (value is null || value is EngineObject e && !e.Exists()) problems.Add($"the character: {field} is missing");
        }
        void Size<T>(T[]? array, int size, string field)
        {
            // The length must match exactly, and a null array counts as 0. Entries are looked at
            // only when it does: a Button of 1 gives a single message that it needs 2, while a
            // Button of 2 with an empty second slot gives "Button[1] is missing".
            if (array is null || array.Length != size) problems.Add($"the character: {field} has {array?.Length ?? 0} entries; it needs {size}");
            else for (int i = 0; i < array.Length; i++) Need(array[i], $"{field}[{i}]");
        }
        Need(c.Anim, nameof(c.Anim));
        Need(c.Poh, nameof(c.Poh));
        Need(c.Ruka, nameof(c.Ruka));
        // A null arm was reported just above, so this speaks only of an arm that is there without
        // its thrower.
        if (c.Ruka is not null && c.Ruka.GetComponent<Player>() is null) problems.Add("the character: its arm (Ruka) carries no thrower (Player)");
        if (c.Dalche is null || c.Dalche.Length != 10) problems.Add($"the character: Dalche has {c.Dalche?.Length ?? 0} entries; it needs 10");
        Size(c.Button, 2, nameof(c.Button));
        Size(c.Magaz, 5, nameof(c.Magaz));
        foreach (var (value, name) in new (object?, string)[]
                 {
                     (c.Fin, nameof(c.Fin)), (c.GameOver, nameof(c.GameOver)), (c.Panel, nameof(c.Panel)), (c.bar_fill, nameof(c.bar_fill)),
                     (c.PointText, nameof(c.PointText)), (c.Pricel, nameof(c.Pricel)), (c.PausaButton, nameof(c.PausaButton)),
                     (c.PanelPausa, nameof(c.PanelPausa)), (c.Boll, nameof(c.Boll)),
                 })
            Need(value, name);

        // A waypoint for every stage whose threshold the count can meet, each with its arrival trigger.
        if (c.target is null || c.target.Length < level.Stages.Count)
            problems.Add($"the character: target has {c.target?.Length ?? 0} waypoints; the level has {level.Stages.Count} stages");
        else
            for (int i = 0; i < level.Stages.Count; i++)
                Arrival(c.target[i], Tags.Arrival[i], $"stages[{i}].waypoint", problems);
        // A null Fin is already in the list from the loop above; skipping it here avoids a second
        // message.
        if (c.Fin is not null) Arrival(c.Fin, Tags.DochelFin, "finish", problems);

        if (c.Ruka?.GetComponent<Player>() is { } thrower)
        {
            if (thrower.SpawnTransform is null) problems.Add("the character: the thrower has no launch point (SpawnTransform)");
            if (thrower.TargetTransform is null) problems.Add("the character: the thrower has no aimed point (TargetTransform)");
            // Projectile kinds are numbered from 1 in the message, so Bullet[0] is kind 1. A null
            // entry, one without a body and one with the wrong tag share one message.
            if (thrower.Bullet is null || thrower.Bullet.Length != 4) problems.Add($"the character: the thrower has {thrower.Bullet?.Length ?? 0} projectile kinds; it needs 4");
            else
                for (int k = 0; k < 4; k++)
                    if (thrower.Bullet[k] is not { } b || b.GetComponent<Rigidbody>() is null || b.Tag != Tags.Bomb)
                        problems.Add($"the character: projectile kind {k + 1} is missing, has no body or is not tagged \"{Tags.Bomb}\"");
        }
    }

    /// <summary>
    /// The field is the level's own path, such as "stages[2].waypoint", so the message points at
    /// the entry to change. A point without a collider fails the same test as one whose collider is
    /// not a trigger.
    /// </summary>
    private static void Arrival(Transform? point, string tag, string field, List<string> problems)
    {
        if (point is null) problems.Add($"{field}: the character has no waypoint for it");
        else if (point.GameObject.Tag != tag || point.GameObject.GetComponent<Collider>() is not { IsTrigger: true })
            problems.Add($"{field}: its point has no trigger tagged \"{tag}\", so a run there would never end");
    }

    /// <summary>
    /// The first checks hold for every soldier; the later ones depend on its flags. The flags are
    /// tested separately, so a soldier with both OdinPest and Ognemet set needs Vistrel and Ogon.
    /// </summary>
    private static void Soldier(Bot bot, List<string> problems)
    {
        string at = LevelChecks.EntryOf(bot.GameObject);
        void Need(object? value, string field, string why)
        {
            if (value is null || value is EngineObject e && !e.Exists()) problems.Add($"{at}: {field} is missing ({why})");
        }
        Need(bot.target, nameof(bot.target), "what it faces and runs at");
        if (bot.Text is null || bot.Text.Length != 5) problems.Add($"{at}: Text has {bot.Text?.Length ?? 0} score labels; it needs 5");
        else for (int i = 0; i < 5; i++) Need(bot.Text[i], $"Text[{i}]", "a score label");
        Need(bot.MyGUI, nameof(bot.MyGUI), "the canvas of its labels");
        Need(bot.Metka, nameof(bot.Metka), "the point its labels follow");
        Need(bot.MyCamera, nameof(bot.MyCamera), "the camera its labels are placed with");
        Need(bot.Animation, nameof(bot.Animation), "its fall");
        if (bot.GameObject.Tag != Tags.Bot) problems.Add($"{at}: is tagged \"{bot.GameObject.Tag}\", not \"{Tags.Bot}\"");
        // Fails both when the capsule is absent and when it is there but solid.
        if (bot.GetComponent<CapsuleCollider>() is not { IsTrigger: true }) problems.Add($"{at}: has no trigger capsule to be hit through");
        if (bot.GetComponent<Rigidbody>() is null) problems.Add($"{at}: has no rigid body");
        if (bot.GetComponent<Animator>() is null) problems.Add($"{at}: has no animator");
        if (bot.OdinPest) Need(bot.Vistrel, nameof(bot.Vistrel), "its pistol's shot");
        if (bot.DvaPesto)
        {
            if (bot.DvaVistrel is null || bot.DvaVistrel.Length != 2) problems.Add($"{at}: DvaVistrel has {bot.DvaVistrel?.Length ?? 0} shots; two pistols need 2");
            else for (int i = 0; i < 2; i++) Need(bot.DvaVistrel[i], $"DvaVistrel[{i}]", "a pistol's shot");
        }
        if (bot.Avtomat) Need(bot.AvtoVistrel, nameof(bot.AvtoVistrel), "its rifle's shot");
        if (bot.Ognemet) Need(bot.Ogon, nameof(bot.Ogon), "its flame");
        if (bot.Samoub) Need(bot.Boomb, nameof(bot.Boomb), "what it carries");
        // The blast is needed only while U2 is off: with Samoub and U2 both set, Boomb alone is
        // required.
        if (bot.Samoub && !bot.U2) Need(bot.explosionPrefab, nameof(bot.explosionPrefab), "its blast");
        if (bot.Zon) Need(bot.Zont, nameof(bot.Zont), "its umbrella");
        // Either flag is enough to require both references.
        if (bot.Kaktus || bot.NacaloKto)
        {
            Need(bot.Kaktu, nameof(bot.Kaktu), "its cactus");
            Need(bot.BotKak, nameof(bot.BotKak), "the body the cactus hides");
        }
    }

    private static void Friend(BotPrincesa friend, List<string> problems)
    {
        string at = LevelChecks.EntryOf(friend.GameObject);
        if (friend.target is null) problems.Add($"{at}: target is missing (who it watches)");
        if (friend.target2 is null) problems.Add($"{at}: target2 is missing (where it runs)");
        if (friend.Anim is null) problems.Add($"{at}: Anim is missing");
        // The four references below are needed only by a friend with NePopadi set; for any other
        // they may stay null without a report.
        if (!friend.NePopadi) return;
        foreach (var (value, name) in new (GameObject?, string)[]
                 { (friend.Gameover, nameof(friend.Gameover)), (friend.Progres, nameof(friend.Progres)), (friend.Ruka, nameof(friend.Ruka)), (friend.Poh, nameof(friend.Poh)) })
            if (value is null) problems.Add($"{at}: {name} is missing (what a hit on the hostage switches)");
    }
}
