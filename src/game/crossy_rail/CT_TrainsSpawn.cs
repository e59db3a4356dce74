using System.Collections;
using Brookvane.Platform;

namespace Brookvane.Game.CrossyRail;

/// <summary>
/// The spawner at a track's tunnel mouth: every 1 to 4 whole seconds it sends a free train of its pool,
/// unless a train is still in its station (its trigger volume) or none is free.
/// </summary>
public sealed class CT_TrainsSpawn : Behaviour
{
    public CT_Train_Move[] _Trains = Array.Empty<CT_Train_Move>();
    public List<CT_Train_Move> _Available_Trains = new();
    public Transform? Spawn_Pos, End_Position;
    public float Trains_Min_Speed = 6f, Trains_Max_Speed = 10f;
    public bool Train_In_Station;
    public bool Low_Speed_Mode;

    /// <summary>
    /// Train volumes ("Dead") inside the station now. The station is occupied while any stays inside: a long
    /// train's first carriage leaving does not free it while its last ones are still there.
    /// </summary>
    public int Volumes_In_Station;

    // The waits of the loop, made once: the loop runs for the scene's whole life.
    static readonly Wait[] Waits = [Wait.Seconds(1), Wait.Seconds(2), Wait.Seconds(3), Wait.Seconds(4)];

    protected override void Start()
    {
        _Available_Trains.Clear();
        _Available_Trains.AddRange(_Trains);
        Train_In_Station = false;
        Volumes_In_Station = 0;
        StartSequence(SpawnLoop());
    }

    IEnumerator SpawnLoop()
    {
        while (true)
        {
            yield return Waits[Rand.Range(0, Waits.Length)];
            Spawn_Turn();
        }
    }

    /// <summary>One turn of the loop after its wait: sends a free train unless the station is occupied.</summary>
    public void Spawn_Turn()
    {
        if (Train_In_Station || _Available_Trains.Count == 0) return;
        int pick = Rand.Range(0, _Available_Trains.Count);
        var train = _Available_Trains[pick];
        _Available_Trains.RemoveAt(pick);
        train.Speed = Rand.Range(Trains_Min_Speed, Trains_Max_Speed);
        train.End_Position = End_Position;
        train.Start_Position = Spawn_Pos;
        train.spawn_manager = this;
        train.Low_Speed_Mode = Low_Speed_Mode;
        if (Spawn_Pos != null) train.Transform.Position = Spawn_Pos.Position;
        train.Activate();
    }

    public void Train_Freed(CT_Train_Move t)
    {
        if (!_Available_Trains.Contains(t)) _Available_Trains.Add(t);
    }

    public void Change_Trains_Speed(bool half) => Low_Speed_Mode = half;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Dead") return;
        Volumes_In_Station++;
        Train_In_Station = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag != "Dead") return;
        if (Volumes_In_Station > 0) Volumes_In_Station--;
        Train_In_Station = Volumes_In_Station > 0;
    }
}
