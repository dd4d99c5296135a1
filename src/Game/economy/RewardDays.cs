namespace Talonfall.Economics;

/// <summary>The days of the reward calendar; after the last the calendar starts again at the first.</summary>
public enum RewardDays
{
    Day1 = 0,
    Day2 = 1,
    Day3 = 2,
    Day4 = 3,
    Day5 = 4,
    Day6 = 5,
    Day7 = 6,
}
