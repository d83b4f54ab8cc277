using System.Text.Json.Serialization;

namespace Searchlight.Game;

/// <summary>One round of the headless report.</summary>
public sealed class RoundReport
{
    [JsonPropertyName("map")] public int Map { get; set; } = -1;
    [JsonPropertyName("mapData")] public string MapData { get; set; } = "";
    [JsonPropertyName("phases")] public List<PhaseReport> Phases { get; set; } = new();
    [JsonPropertyName("counts")] public CountsReport Counts { get; set; } = new();
    [JsonPropertyName("localTeam")] public string LocalTeam { get; set; } = "None";
    [JsonPropertyName("deaths")] public List<DeathReport> Deaths { get; set; } = new();
    [JsonPropertyName("endCode")] public int EndCode { get; set; }
    [JsonPropertyName("void")] public bool Void { get; set; }
    [JsonPropertyName("reward")] public RewardReport Reward { get; set; } = new();
    [JsonPropertyName("profileAfter")] public ProfileReport ProfileAfter { get; set; } = new();
}

/// <summary>A phase object this client saw created, with the service time of its creation.</summary>
public sealed class PhaseReport
{
    [JsonPropertyName("phase")] public string Phase { get; set; } = "";
    [JsonPropertyName("serviceTime")] public double ServiceTime { get; set; }
}

/// <summary>The play object's head counts.</summary>
public sealed class CountsReport
{
    [JsonPropertyName("runners")] public int Runners { get; set; }
    [JsonPropertyName("runnerBots")] public int RunnerBots { get; set; }
    [JsonPropertyName("searchers")] public int Searchers { get; set; }
    [JsonPropertyName("searcherBots")] public int SearcherBots { get; set; }
}

/// <summary>A catch or a fall seen in the kill feed.</summary>
public sealed class DeathReport
{
    [JsonPropertyName("victim")] public string Victim { get; set; } = "";
    [JsonPropertyName("killer")] public string Killer { get; set; } = "";
    [JsonPropertyName("cause")] public int Cause { get; set; }
    [JsonPropertyName("serviceTime")] public double ServiceTime { get; set; }
}

/// <summary>What the result step granted.</summary>
public sealed class RewardReport
{
    [JsonPropertyName("coins")] public int Coins { get; set; }
    [JsonPropertyName("exp")] public int Exp { get; set; }
}

/// <summary>The profile right after the result step.</summary>
public sealed class ProfileReport
{
    [JsonPropertyName("coins")] public int Coins { get; set; }
    [JsonPropertyName("tickets")] public int Tickets { get; set; }
    [JsonPropertyName("level")] public int Level { get; set; }
    [JsonPropertyName("exp")] public int Exp { get; set; }
}
