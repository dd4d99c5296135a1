using Talonfall.Core;
using Talonfall.Engine;

namespace Talonfall.Gameplay;

/// <summary>
/// The free-mode spawner: keeps dinosaurs at random free locations and replaces each one that
/// dies at once, at a random free location (perhaps the one just freed).
/// <para>
/// Things to be aware of: the search for a free location starts at a random one and walks forward
/// with wrap-around, so a free location right after a run of occupied ones is picked more often.
/// Spawned dinosaurs have no parent: they live in the scene, not under the level.
/// </para>
/// </summary>
public sealed class FreeModeManager : Component
{
    public ITemplate[] AllDinos = [];
    public ITemplate[] DummyDinos = [];
    public AllRandomLocations[] randomLocations = [];
    public int startingDinos = 2;

    protected override void OnEnabled()
    {
        GameManager.Instance.freeModeManager = this;
        StartActivations();
    }

    public void StartActivations()
    {
        for (var i = 0; i < startingDinos; i++)
        {
            ActivateRandomDinoAtRandomLocation();
        }
    }

    public void ActivateRandomDinoAtRandomLocation() => Spawn(AllDinos);

    public void ActivateDummyDinoAtRandomLocation() => Spawn(DummyDinos);

    public int FindFreeRandomLocation()
    {
        var n = randomLocations.Length;
        var start = Host.Random.Range(0, n);
        if (n <= 0)
        {
            return -1;
        }
        for (var k = 0; k < n; k++)
        {
            var i = (start + k) % n;
            if (!randomLocations[i].isLocationOccupied)
            {
                return i;
            }
        }
        return -1;
    }

    public Placement? GetSpecificLocation(int index) => randomLocations[index].RandomLocation;

    public void FreeThisLocation(int location)
    {
        randomLocations[location].isLocationOccupied = false;
        ActivateRandomDinoAtRandomLocation();
    }

    private void Spawn(ITemplate[] templates)
    {
        var pick = Host.Random.Range(0, templates.Length);
        var index = FindFreeRandomLocation();
        if (index == -1)
        {
            Logs.ShowGameError("No free locations available to spawn a dino.");
            return;
        }
        if (templates.Length == 0)
        {
            Logs.ShowGameError($"'{Name}' has no dinosaur templates to spawn.");
            return;
        }
        var location = randomLocations[index];
        location.isLocationOccupied = true;
        var at = location.RandomLocation;
        var copy = at is null
            ? Host.Instantiate(templates[pick])
            : Host.Instantiate(templates[pick], at.Position, at.Rotation);
        var occupied = copy.GetComponent<OccupiedLocationIndex>();
        if (occupied is null)
        {
            Logs.ShowGameError($"The free-mode dinosaur '{copy.Name}' has no location index; its location stays taken.");
        }
        else
        {
            occupied.index = index;
        }
        var route = copy.GetComponent<CreatureRoute>();
        if (route is not null)
        {
            route.Waypoints = location.RandomWaypoint;
        }
    }
}
