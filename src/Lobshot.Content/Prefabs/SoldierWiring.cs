using Lobshot.Engine;

namespace Lobshot.Content.Prefabs;

/// <summary>
/// What a soldier needs from its level: the player's root transform it faces and runs at, the camera and canvas
/// its score labels are shown with, the five label templates and the explosion a bomber leaves.
/// </summary>
public sealed record SoldierWiring(Transform Target, Camera Camera, Canvas Canvas, Text[] Labels, GameObject Explosion)
{
    /// <summary>Wiring with fresh label templates and explosion for a level.</summary>
    public static SoldierWiring For(Transform target, Camera camera, Canvas canvas) =>
        new(target, camera, canvas, ScoreLabels.CreateTemplates(), SoldierEffects.CreateExplosion());
}
