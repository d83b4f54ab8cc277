using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>The catch badge over a searcher: element i stands for i + 3 catches, the last for ten or more.</summary>
public sealed class TaggerTop : Behaviour
{
    /// <summary>Template path of the badge.</summary>
    public const string TemplatePath = "Player/CatchTop";

    public GameObject[] n = [];

    /// <summary>Shows the element for <paramref name="count"/> catches and hides the others.</summary>
    public void ShowCount(int count)
    {
        for (var i = 0; i < n.Length; i++)
        {
            var shown = count >= 10 ? i == n.Length - 1 : i == count - 3;
            n[i].SetActive(shown);
        }
    }
}
