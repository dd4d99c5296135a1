namespace Talonfall.Economics;

/// <summary>Anything on screen that shows a balance and can read it again.</summary>
public interface IEconomyUpdatable
{
    void UpdateEconomyData();
}
