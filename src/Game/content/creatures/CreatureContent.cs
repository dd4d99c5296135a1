using System.Numerics;
using Talonfall.Content.Levels;
using Talonfall.Content.World;
using Talonfall.Engine;
using Talonfall.Gameplay;
using Talonfall.Player;

namespace Talonfall.Content.Creatures;

/// <summary>
/// Gives the game its dinosaurs: a body per species for the levels, and a few grazing and prowling
/// in the home screen's backdrop. Installed at every boot, because booting clears both registries.
/// </summary>
public static class CreatureContent
{
    public static void Install(EngineHost host)
    {
        DinosaurTemplates.Register(DinosaurSpecies.Raptor, DinosaurBodyBuilder.Template(DinosaurKinds.Raptor));
        DinosaurTemplates.Register(DinosaurSpecies.Rex, DinosaurBodyBuilder.Template(DinosaurKinds.Rex));
        DinosaurTemplates.Register(DinosaurSpecies.Triceratops, DinosaurBodyBuilder.Template(DinosaurKinds.Triceratops));
        DinosaurTemplates.Register(DinosaurSpecies.Stegosaurus, DinosaurBodyBuilder.Template(DinosaurKinds.Stegosaurus));
        DinosaurTemplates.Register(DinosaurSpecies.Parasaurolophus, DinosaurBodyBuilder.Template(DinosaurKinds.Parasaurolophus));
        DinosaurTemplates.Register(DinosaurSpecies.Ankylosaurus, DinosaurBodyBuilder.Template(DinosaurKinds.Ankylosaurus));
        MenuDiorama.Populate = PopulateMenu;
        host.DevConsole.Register("killshot", "killshot — fire the scene's kill shot at the dinosaur hurt last", _ =>
        {
            var shot = TargetHit.Active;
            if (shot is null)
            {
                return "killshot: no kill shot in this scene";
            }
            if (shot.character_damage is null || !Component.Exists(shot.character_damage))
            {
                return "killshot: no dinosaur has been hurt yet";
            }
            // A corpse is no target: the shot would complete a task for a kill already counted.
            if (shot.character_damage.IsDead)
            {
                return "killshot: " + shot.character_damage.Name + " is already dead";
            }
            shot.GetComponent<KillShotAim>()?.Aim();
            shot.HitTheBullet();
            return "killshot: fired at " + shot.character_damage.Name;
        });
    }

    /// <summary>A small herd and a lone raptor near the clearing the menu camera circles.</summary>
    private static void PopulateMenu(SceneObject root, Vector3 center)
    {
        var herd = root.CreateChild("Creatures");
        Place(herd, DinosaurKinds.Triceratops, center + new Vector3(-9f, 0, 6f), 40f);
        Place(herd, DinosaurKinds.Triceratops, center + new Vector3(-14f, 0, 1f), 70f);
        Place(herd, DinosaurKinds.Stegosaurus, center + new Vector3(10f, 0, -8f), 200f);
        Place(herd, DinosaurKinds.Raptor, center + new Vector3(4f, 0, 12f), 300f);
    }

    private static void Place(SceneObject parent, DinosaurKind kind, Vector3 at, float yawDegrees)
    {
        var dino = DinosaurBodyBuilder.Build(kind);
        dino.Placement.LocalPosition = at;
        dino.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        parent.AddChild(dino);
    }
}
