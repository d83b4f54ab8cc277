namespace Searchlight.Game;

/// <summary>The choosable region numbers; 0 (no field) is the best region, 14 the offline single mode.</summary>
public sealed class ServerCode : Engine.Behaviour
{
    public int Korea = 1;
    public int Japan = 2;
    public int SAsia = 3;
    public int Europe = 4;
    public int US_E = 5;
    public int US_W = 6;
    public int CanadaE = 7;
    public int Aus = 8;
    public int SAmerica = 9;
    public int India = 10;
    public int Russia = 11;
    public int RussiaE = 12;
    public int Turkey = 13;
    public int Single = 14;

    /// <summary>The best region, chosen by the service.</summary>
    public const int Best = 0;

    /// <summary>The offline single mode.</summary>
    public const int SingleMode = 14;
}
