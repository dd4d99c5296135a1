/*
 * Holds the fixed table of species and finds one by name. An entry pairs a shape, from which the
 * part meshes are built, with a behaviour profile, then sets hit multipliers, armour and calls on
 * top. Stegosaurus, Parasaurolophus and Ankylosaurus copy parts of earlier entries using
 * with-expressions, so a change to Raptor or Triceratops reaches them wherever they do not
 * override it. Static initialisers run from top to bottom, so a species must stand below those it
 * copies, and All below the whole set; Find then walks All.
 */
using Talonfall.Engine;
using Talonfall.Shooter;

namespace Talonfall.Content.Creatures;

/// <summary>
/// The species of the valley. Raptors hunt fast and in packs, the tyrant is slow until it rears,
/// roars and charges, the crested plant-eaters graze and flee as a herd, and the horned and
/// armoured ones stand their ground.
/// </summary>
public static class DinosaurKinds
{
    /// <summary>
    /// The proportions are given before Scale: at 1.3 the 1.2 m body comes to 1.56 m and the hip
    /// height of about 1.04 m to 1.35 m. Parasaurolophus copies this shape, Scale included.
    /// </summary>
    public static readonly DinosaurKind Raptor = new(
        new DinosaurShape
        {
            Name = "Raptor",
            HasArms = true,
            BodyWidth = 0.45f, BodyHeight = 0.5f, BodyLength = 1.2f,
            NeckSegments = 2, NeckLength = 0.5f, NeckRadius = 0.12f, NeckPitch = 0.75f,
            HeadLength = 0.5f, HeadHeight = 0.2f, HeadWidth = 0.18f,
            TailSegments = 6, TailLength = 1.9f, TailRadius = 0.16f,
            ThighLength = 0.5f, ShinLength = 0.55f, LegRadius = 0.09f, KneeBend = 0.7f, FootLength = 0.3f,
            ArmLength = 0.5f, Crest = true, Scale = 1.3f,
            BackColour = new Rgba(168, 104, 52), BellyColour = new Rgba(226, 204, 160), StripeColour = new Rgba(62, 42, 30),
            StripeFrequency = 2.4f, AccentColour = new Rgba(196, 52, 40), EyeColour = new Rgba(250, 210, 40),
        },
        new CreatureProfile
        {
            Name = "Raptor",
            WalkSpeed = 1.8f, RunSpeed = 8.5f, TurnRate = 320f,
            SightRange = 55f, ViewConeDegrees = 70f, Alertness = 2.5f, HearingRange = 10f, ScentRange = 60f, LoseRange = 80f, GiveUpSeconds = 8f,
            AttackRange = 2.6f, AttackWindup = 0.25f, AttackInterval = 0.9f, StrikeConeDegrees = 40f,
            PackHunter = true, BodyRadius = 0.75f, VoicePitch = 1.35f,
        })
    {
        // No armour is set here, so hide, skull and legs stay at 0. Multipliers left out keep the
        // defaults of DinosaurKind, such as 8 for the brain.
        HeadMultiplier = 3f, LegMultiplier = 0.7f, SlowMotionChance = 0.25f,
        Calls = new() { Call = "dino_pack_call", Alarm = "dino_small_roar", Bite = "dino_small_bite", Step = "dino_step_light", Pitch = 1.05f, StepLoudness = 0.25f, CallNear = 18f, CallEveryMin = 10f, CallEveryMax = 25f },
    };

    /// <summary>
    /// The negative StripeFrequency selects blotches; the painter reads just its sign, so -1 and -5
    /// would look the same.
    /// </summary>
    public static readonly DinosaurKind Rex = new(
        new DinosaurShape
        {
            Name = "Rex",
            HasArms = true,
            BodyWidth = 1.3f, BodyHeight = 1.5f, BodyLength = 3.2f,
            NeckSegments = 2, NeckLength = 0.9f, NeckRadius = 0.45f, NeckPitch = 0.35f,
            HeadLength = 1.45f, HeadHeight = 1.0f, HeadWidth = 0.8f,
            TailSegments = 6, TailLength = 4.4f, TailRadius = 0.55f,
            ThighLength = 1.35f, ShinLength = 1.3f, LegRadius = 0.3f, KneeBend = 0.55f, FootLength = 0.8f,
            ArmLength = 0.6f,
            BackColour = new Rgba(84, 98, 58), BellyColour = new Rgba(186, 170, 122), StripeColour = new Rgba(46, 52, 32),
            StripeFrequency = -1f, AccentColour = new Rgba(120, 70, 40), EyeColour = new Rgba(240, 150, 30),
        },
        new CreatureProfile
        {
            Name = "Rex",
            WalkSpeed = 1.6f, RunSpeed = 4.2f, TurnRate = 70f,
            SightRange = 80f, ViewConeDegrees = 55f, Alertness = 2f, HearingRange = 14f, ScentRange = 90f, LoseRange = 90f, GiveUpSeconds = 10f,
            AttackRange = 4.4f, AttackWindup = 0.55f, AttackInterval = 1.8f, StrikeConeDegrees = 30f,
            ChargeRange = 22f, ChargeSpeed = 9.5f, ChargeDamageFactor = 2f, Telegraph = 0.9f,
            BodyRadius = 2.2f, VoicePitch = 0.7f,
        })
    {
        // The body hide of 3 is the case in which, by the rule on DinosaurKind, a pistol round
        // keeps a ninth of its damage. The head and legs at 2.5 let a little more through.
        HeadMultiplier = 2.5f, LegMultiplier = 0.5f, SlowMotionChance = 0.6f, BodyArmour = 3f, HeadArmour = 2.5f, LegArmour = 2.5f,
        Calls = new() { Call = "dino_big_roar", Alarm = "dino_big_roar", Bite = "dino_big_bite", Step = "dino_step_heavy", Pitch = 0.9f, StepLoudness = 1f, CallNear = 45f, CallEveryMin = 25f, CallEveryMax = 50f },
    };

    /// <summary>
    /// This entry is a base for others: Stegosaurus copies its shape and profile, Ankylosaurus gets
    /// what is left of both through Stegosaurus, and Parasaurolophus copies the profile. HasArms
    /// stays false, so no arm meshes are built, and the negative NeckPitch tilts the neck
    /// downwards.
    /// </summary>
    public static readonly DinosaurKind Triceratops = new(
        new DinosaurShape
        {
            Name = "Triceratops",
            Biped = false,
            BodyWidth = 1.5f, BodyHeight = 1.35f, BodyLength = 3f,
            NeckSegments = 1, NeckLength = 0.45f, NeckRadius = 0.45f, NeckPitch = -0.15f,
            HeadLength = 1.2f, HeadHeight = 0.6f, HeadWidth = 0.6f,
            TailSegments = 4, TailLength = 1.6f, TailRadius = 0.35f,
            ThighLength = 0.6f, ShinLength = 0.55f, LegRadius = 0.22f, KneeBend = 0.12f, FootLength = 0.35f,
            HornsAndFrill = true,
            BackColour = new Rgba(92, 110, 120), BellyColour = new Rgba(176, 170, 150), StripeColour = new Rgba(60, 72, 80),
            StripeFrequency = 1.6f, AccentColour = new Rgba(176, 96, 52), EyeColour = new Rgba(220, 180, 60),
        },
        new CreatureProfile
        {
            Name = "Triceratops",
            Temperament = CreatureTemperament.Armoured,
            WalkSpeed = 1.1f, RunSpeed = 5.5f, TurnRate = 90f,
            SightRange = 70f, ViewConeDegrees = 110f, HearingRange = 6f, ScentRange = 70f, LoseRange = 60f, GiveUpSeconds = 7f,
            AttackRange = 3.4f, AttackWindup = 0.45f, AttackInterval = 1.6f,
            ChargeRange = 14f, ChargeSpeed = 7.5f, ChargeDamageFactor = 1.5f,
            BodyRadius = 1.8f, VoicePitch = 0.85f,
        })
    {
        // The skull is harder than the body, 3 against 2, and the head multiplier is below the
        // default of 3, so a frontal head shot pays less here than on the other species.
        HeadMultiplier = 2f, SlowMotionChance = 0.3f, BodyArmour = 2f, HeadArmour = 3f, LegArmour = 1.5f,
        Calls = new() { Call = "dino_herbivore_bellow", Alarm = "dino_armoured_grunt", Bite = "dino_big_bite", Step = "dino_step_heavy", Pitch = 0.9f, StepLoudness = 0.7f, CallNear = 30f },
    };

    /// <summary>
    /// Keeps the width, leg sizes, tail radius, eye colour and four-legged stance of Triceratops.
    /// HornsAndFrill has to be switched off by hand, because the copy would otherwise carry it
    /// over. The profile keeps the Armoured temperament and sets ChargeRange to 0, while
    /// ChargeSpeed and ChargeDamageFactor remain as copied values.
    /// </summary>
    public static readonly DinosaurKind Stegosaurus = new(
        Triceratops.Shape with
        {
            Name = "Stegosaurus",
            HornsAndFrill = false, BackPlates = true,
            BodyHeight = 1.25f, BodyLength = 3.2f,
            NeckLength = 0.6f, NeckRadius = 0.3f, NeckPitch = -0.35f,
            HeadLength = 0.7f, HeadHeight = 0.35f, HeadWidth = 0.32f,
            TailSegments = 5, TailLength = 2.6f,
            BackColour = new Rgba(112, 120, 70), BellyColour = new Rgba(196, 184, 138), StripeColour = new Rgba(70, 76, 44),
            StripeFrequency = -1f, AccentColour = new Rgba(186, 90, 56),
        },
        Triceratops.Profile with { Name = "Stegosaurus", RunSpeed = 4.5f, AttackRange = 3.2f, ChargeRange = 0f })
    {
        // Multipliers, armour and calls belong to DinosaurKind and not to the copied shape or
        // profile, so nothing here comes from Triceratops: a value left out falls back to the
        // default, as SlowMotionChance does to 0.35.
        HeadMultiplier = 3f, BodyArmour = 1.5f, HeadArmour = 1f, LegArmour = 1f,
        Calls = new() { Call = "dino_herbivore_bellow", Alarm = "dino_armoured_grunt", Bite = "dino_small_bite", Step = "dino_step_heavy", Pitch = 0.75f, StepLoudness = 0.65f, CallNear = 30f },
    };

    /// <summary>
    /// Mixes two bases: the two-legged body comes from Raptor and the behaviour from Triceratops.
    /// Raptor's Scale of 1.3 comes along, so the 2.4 m body ends up 3.12 m long. Temperament must
    /// be overridden, or the copy would stay Armoured.
    /// </summary>
    public static readonly DinosaurKind Parasaurolophus = new(
        Raptor.Shape with
        {
            Name = "Parasaurolophus",
            HasArms = true, Crest = true,
            BodyWidth = 1.0f, BodyHeight = 1.1f, BodyLength = 2.4f,
            NeckSegments = 2, NeckLength = 0.9f, NeckRadius = 0.26f, NeckPitch = 0.6f,
            HeadLength = 0.8f, HeadHeight = 0.32f, HeadWidth = 0.3f,
            TailSegments = 5, TailLength = 3f, TailRadius = 0.34f,
            ThighLength = 0.95f, ShinLength = 0.9f, LegRadius = 0.2f, KneeBend = 0.45f, FootLength = 0.45f, ArmLength = 0.8f,
            BackColour = new Rgba(70, 100, 110), BellyColour = new Rgba(200, 196, 170), StripeColour = new Rgba(40, 56, 70),
            StripeFrequency = 1.2f, AccentColour = new Rgba(200, 120, 40),
        },
        Triceratops.Profile with { Name = "Parasaurolophus", Temperament = CreatureTemperament.Herbivore, SightRange = 80f, ViewConeDegrees = 120f, Alertness = 1.6f, ScentRange = 80f, RunSpeed = 6.5f, AttackRange = 2.8f, ChargeRange = 0f, BodyRadius = 1.4f, VoicePitch = 0.95f })
    {
        // LegArmour is left out and is therefore 0, so the legs are softer than the body and head
        // at 0.8.
        HeadMultiplier = 3f, BodyArmour = 0.8f, HeadArmour = 0.8f,
        Calls = new() { Call = "dino_crest_honk", Alarm = "dino_crest_honk", Bite = "dino_small_bite", Step = "dino_step_heavy", Pitch = 1f, StepLoudness = 0.45f, CallNear = 40f, CallEveryMin = 12f, CallEveryMax = 30f },
    };

    /// <summary>
    /// A copy of a copy: the neck, the five tail segments and the blotched hide come from
    /// Stegosaurus, while the eye colour and BodyRadius of 1.8 reach it from Triceratops.
    /// </summary>
    public static readonly DinosaurKind Ankylosaurus = new(
        Stegosaurus.Shape with
        {
            Name = "Ankylosaurus",
            BackPlates = true,
            BodyWidth = 1.8f, BodyHeight = 0.9f, BodyLength = 3f,
            ThighLength = 0.45f, ShinLength = 0.4f, LegRadius = 0.24f,
            HeadLength = 0.6f, HeadHeight = 0.35f, HeadWidth = 0.45f,
            BackColour = new Rgba(120, 96, 70), BellyColour = new Rgba(190, 170, 130), StripeColour = new Rgba(80, 60, 40),
            AccentColour = new Rgba(160, 150, 120),
        },
        Stegosaurus.Profile with { Name = "Ankylosaurus", RunSpeed = 3.5f, AttackRange = 3f })
    {
        // The thickest body hide of the set, and a tail multiplier of 0.2, half the default, so
        // tail hits count for very little.
        HeadMultiplier = 2.5f, BodyArmour = 4f, HeadArmour = 2f, LegArmour = 1.5f, TailMultiplier = 0.2f,
        Calls = new() { Call = "dino_armoured_grunt", Alarm = "dino_armoured_grunt", Bite = "dino_small_bite", Step = "dino_step_heavy", Pitch = 0.8f, StepLoudness = 0.6f, CallNear = 22f },
    };

    /// <summary>
    /// A new species must be added here as well as declared above, or Find will not know it. The
    /// list is built once, after the fields it reads.
    /// </summary>
    public static IReadOnlyList<DinosaurKind> All { get; } = [Raptor, Rex, Triceratops, Stegosaurus, Parasaurolophus, Ankylosaurus];

    /// <summary>The species of that name (any case), or null.</summary>
    public static DinosaurKind? Find(string name)
    {
        // A plain scan in list order, so the first match wins and names have to differ by more
        // than case.
        foreach (var k in All)
        {
            // Name comes from the shape, not the profile. A copied shape that kept its base's name
            // would be hidden behind the base here and would share its cached meshes. A null name
            // matches nothing and ends in null; "RAPTOR" finds Raptor.
            if (string.Equals(k.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return k;
            }
        }
        return null;
    }
}
