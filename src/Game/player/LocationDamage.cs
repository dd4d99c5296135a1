using System.Numerics;
using Talonfall.Engine;
using Talonfall.Gameplay;
using Talonfall.Shooter;

namespace Talonfall.Player;

/// <summary>
/// One hit zone of a dinosaur (head, body, a leg). Hits are passed to the dinosaur's hit points,
/// the player's scaled by the zone's multiplier; every head hit counts for the level whoever dealt
/// it; a close kill by the player's shot plays the kill sound once per zone and may slow time.
/// After the hit the dinosaur's wounds hear of it (a limp, a bleed, a stagger), whoever dealt it.
/// </summary>
public sealed class LocationDamage : Component, IShotTarget
{
    public const float CloseKillDistance = 15f;

    public EnemyAI? AIComponent;
    public float damageMultiplier = 1f;
    public float damageForce = 2.75f;
    public AudioClip? headShot;
    public bool headShotState;
    public float sloMoKillChance;
    public float sloMoTime = 0.9f;
    public bool isHeadShot;
    public Placement? myTransform;
    public PhysicsBody? thisRigidBody;

    /// <summary>Which part of the body this zone is.</summary>
    public HitZone zone = HitZone.Body;

    /// <summary>For a leg zone, which leg (the creature's rig numbers them); otherwise −1.</summary>
    public int leg = -1;

    /// <summary>Thickness of the hide here, against the penetration of the round that strikes it.</summary>
    public float armour;

    private Collider? _collider;

    public LevelComponent? lc => GameManager.CurrentLevelOrNull;

    public bool IsFlesh => AIComponent is not null;

    public HitZone Zone => zone;

    public float Armour => armour;

    public CharacterDamage? Character => AIComponent?.Health ?? AIComponent?.GetComponent<CharacterDamage>();

    protected override void OnEnabled()
    {
        headShotState = false;
        myTransform = Placement;
        thisRigidBody = GetComponentInParent<PhysicsBody>();
        _collider = GetComponent<Collider>();
    }

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Placement? attacker, bool isPlayer, bool isExplosion)
    {
        if (isHeadShot)
        {
            var level = lc;
            if (level is not null)
            {
                level.DinoHeadShots++;
            }
            Host.Log.Info("HeadShot");
        }
        var health = AIComponent?.Health ?? AIComponent?.GetComponent<CharacterDamage>();
        if (AIComponent is null || health is null)
        {
            Host.Log.Warning("<color=red>LocationDamage:</color> NPC body part hit without reference to its main AI script component, please set reference in inspector.");
            return;
        }
        if (!isPlayer)
        {
            health.ApplyDamage(damage);
            Wound(damage, attackerPos);
            return;
        }
        health.ApplyDamage(damage * damageMultiplier);
        CloseKillReward(health, attackerPos, isExplosion);
        Wound(damage * damageMultiplier, attackerPos);
    }

    private void Wound(float damage, Vector3 attackerPos)
    {
        var wounds = AIComponent!.GetComponent<CreatureWounds>();
        wounds?.TakeHit(zone, leg, damage, (myTransform ?? Placement).Position, attackerPos);
    }

    private void CloseKillReward(CharacterDamage health, Vector3 attackerPos, bool isExplosion)
    {
        if (headShot is null || headShotState || health.health > 0f || isExplosion)
        {
            return;
        }
        var zone = myTransform ?? Placement;
        if (Vector3.Distance(zone.Position, attackerPos) >= CloseKillDistance)
        {
            return;
        }
        var source = Host.Audio.PlayClipAtPoint(headShot, zone.Position, 0.6f);
        if (source is not null)
        {
            source.SpatialBlend = 0f;
            source.Pitch = 1f;
            source.MinDistance = 1f;
            source.MaxDistance = 500f;
        }
        if (sloMoKillChance >= Host.Random.Value)
        {
            BulletTimeOf(AIComponent!.playerObj)?.ActivateBulletTime(sloMoTime);
        }
        headShotState = true;
    }

    protected override void OnContactBegan(Contact contact)
    {
        if (AIComponent is null || !AIComponent.Enabled || _collider is null)
        {
            return;
        }
        // A dead dinosaur's body parts stop pushing the living ones about.
        var other = contact.Other.GetComponent<LocationDamage>();
        if (other?.AIComponent is { Enabled: false })
        {
            Physics.IgnoreCollision(contact.Other, _collider);
        }
    }

    private static IBulletTime? BulletTimeOf(SceneObject? player)
        => player?.GetComponent<IBulletTime>() ?? player?.GetComponentInChildren<IBulletTime>();
}
