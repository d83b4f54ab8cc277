using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>A searcher's tail: shaped by kind, colour and length when the look is applied.</summary>
public interface IPlayerTail
{
    void Configure(int kind, Color color, float length);
}
