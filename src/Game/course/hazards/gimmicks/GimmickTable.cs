namespace Game.Course.Hazards.Gimmicks;

/// <summary>The named gimmicks level rows may use: each entry is a kind and its settings.</summary>
public sealed class GimmickTable
{
    public const string ResourcePath = "Course/GimmickTable";

    public List<Entry> Gimmicks { get; set; } = [];

    /// <summary>One named gimmick. Settings a kind does not use are ignored; missing ones keep the kind's defaults.</summary>
    public sealed class Entry
    {
        public string Name { get; set; } = string.Empty;

        /// <summary>The gimmick class: "CoinSpawner", "DashAreaGimmick", "TunnelGimmick", ...</summary>
        public string Kind { get; set; } = string.Empty;

        public bool HasPraise { get; set; }

        public bool PutBigCoinOnLast { get; set; }

        public int? MaxPutCount { get; set; }

        public float? V0 { get; set; }

        public float? CoinInterval { get; set; }

        public int DiffHeight { get; set; }

        public bool IsDouble { get; set; }

        public bool IsTriple { get; set; }

        public float? Interval { get; set; }

        /// <summary>"Enter" or "Exit" for a camera-angle trigger.</summary>
        public string? State { get; set; }

        public int? SpawnCount { get; set; }

        public float? Distance { get; set; }

        public bool WithMountain { get; set; }

        /// <summary>The object an object spawner places.</summary>
        public string? Template { get; set; }
    }
}
