/*
 * Checks the search that finds classes by their base or interface and can build one object of
 * each. The listeners from RecordingListener and the two shapes below serve as known search
 * results, so adding another concrete subclass of either base to this assembly changes what the
 * tests must expect.
 */
using Norvik.Packages.GameStates;
using Norvik.Packages.Pattern;

namespace Talonfall.Game.Tests.Core;

public abstract class RankedShape : IComparable<RankedShape>
{
    protected RankedShape(int rank) => Rank = rank;

    public int Rank { get; }

    /// <summary>
    /// A null sorts first, as it counts as the lowest possible rank.
    /// </summary>
    public int CompareTo(RankedShape? other) => Rank.CompareTo(other?.Rank ?? int.MinValue);
}

/// <summary>
/// Both shapes are built with the same argument, so this offset alone separates them: 1 gives ranks
/// 11 and 1.
/// </summary>
public sealed class LateShape(int rank) : RankedShape(rank + 10);

public sealed class EarlyShape(int rank) : RankedShape(rank);

public sealed class ReflectiveSearchTests
{
    [Fact]
    public void Concrete_classes_are_found_in_modules_that_see_the_base_and_none_are_abstract()
    {
        var listeners = ReflectiveSearch.GetAllTypesImplementingClass<RecordingListener>();

        // Names are sorted first because the order of the search result is not part of the check;
        // the abstract base must be absent.
        Assert.Equal(["ListenerA", "ListenerB", "ListenerC"], listeners.Select(t => t.Name).Order());
        Assert.Contains(typeof(Talonfall.Scenes.MenuLiveManager), ReflectiveSearch.GetClassesImplementingInterface<IGameStateListener>());
        Assert.Equal(typeof(ListenerB), ReflectiveSearch.GetClassByNameThatImplements<RecordingListener>("ListenerB"));
        Assert.Null(ReflectiveSearch.GetClassByNameThatImplements<RecordingListener>("ListenerZ"));
        // The assembly that declares the base comes last in the list.
        Assert.Equal(typeof(RecordingListener).Assembly, ReflectiveSearch.GetAllRelatedAssemblies<RecordingListener>()[^1]);
    }

    [Fact]
    public void One_object_of_each_class_is_built_with_the_arguments_and_sorted_by_natural_order()
    {
        var shapes = ReflectiveSearch.GetInstancedImplementedClasses<RankedShape>(1);

        Assert.Equal([typeof(EarlyShape), typeof(LateShape)], shapes.Select(s => s.GetType()));
        Assert.Equal([1, 11], shapes.Select(s => s.Rank));
    }
}
