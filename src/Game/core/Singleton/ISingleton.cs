namespace Norvik.Packages.Pattern.Singleton;

/// <summary>What every singleton base offers besides its static access.</summary>
public interface ISingleton<T>
{
    void DestroyInstance();
}
