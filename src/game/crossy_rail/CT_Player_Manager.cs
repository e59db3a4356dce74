using System.Numerics;
using Brookvane.Game.Art.Characters;
using Brookvane.Game.Core;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.CrossyRail;

/// <summary>
/// The runner: the player's character on the third-person controller. Its trigger volume decides what a
/// contact means (a train kills, a checkpoint becomes the respawn point, a coin pays, the goal wins); bumping
/// into the boundary warns.
/// </summary>
public sealed class CT_Player_Manager : Behaviour
{
    public const string BoundaryHint = "Going out of limits.\nTry to stay in play Area.";
    /// <summary>The runner boost's factor on the controller's speed and animation multipliers.</summary>
    public const float BoostFactor = 1.5f;

    public int Total_Check_Points;
    public Transform? Next_Point;
    public CT_Game_Manager? game_Manager;
    public SceneObject? PlayerSkin;
    /// <summary>The on-screen stick, let go whenever the runner takes no input.</summary>
    public Joystick? Stick;
    /// <summary>The shown model's animator: walks while the runner moves.</summary>
    public Animator? Body_Animator;

    ThirdPersonController? controller;
    CapsuleCollider? capsule;
    Rigidbody? body;

    /// <summary>False while dead (switched off): contacts do nothing until the respawn.</summary>
    public bool Alive { get; private set; } = true;
    /// <summary>After the goal: no input, no contacts, for the rest of the play-through.</summary>
    public bool Finished { get; private set; }

    public ThirdPersonController? Controller => controller;

    protected override void Awake()
    {
        controller = GetComponent<ThirdPersonController>();
        capsule = GetComponent<CapsuleCollider>();
        body = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (controller == null) return;
        bool input = Alive && !Finished && (game_Manager == null || !game_Manager.Holds_Runner);
        controller.ReadInput = input;
        if (!input)
        {
            controller.Move = Vector2.Zero;
            Stick?.Release();
        }
        else if (Stick != null) controller.Move = Stick.Value;
        if (Body_Animator != null)
        {
            Body_Animator.SetBool(CharacterPoses.Walking, controller.IsMoving);
            Body_Animator.Speed = controller.AnimationSpeed;
        }
    }

    /// <summary>The runner's trigger volume entered another trigger volume (reported by its sensor).</summary>
    public void Sensor_Enter(Collider other)
    {
        if (!Alive || Finished) return;
        var obj = other.SceneObject;
        if (obj.Tag == "Dead")
        {
            SoundManager.Instance?.PlayHitSound();
            MainCameraAudio(false);
            Turn_Player(false);
            game_Manager?.Game_Fail();
        }
        else if (obj.Name == "Next_Point")
        {
            Total_Check_Points += 1;
            Next_Point = obj.Transform;
            obj.SetActive(false);
        }
        else if (obj.Tag == "Coin")
        {
            SoundManager.Instance?.PlayCoinSound();
            obj.SetActive(false);
            game_Manager?.Picked_Up_Coin();
        }
        else if (obj.Name == "WinEnd")
        {
            Finish_Run();
            game_Manager?.Game_Won();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.Tag == "Finish") game_Manager?.Show_Hint_Msg(BoundaryHint);
    }

    /// <summary>The goal is reached: from now on the runner takes no input and its contacts do nothing.</summary>
    public void Finish_Run()
    {
        Finished = true;
        if (controller == null) return;
        controller.ReadInput = false;
        controller.Move = System.Numerics.Vector2.Zero;
    }

    public void Turn_Player(bool state)
    {
        Alive = state;
        if (controller != null) controller.Frozen = !state;
        if (body != null) body.IsKinematic = !state;
        if (capsule != null) capsule.Enabled = state;
        PlayerSkin?.SetActive(state);
        MainCameraAudio(state);
    }

    public void Respawn_Player()
    {
        Turn_Player(true);
        if (Next_Point != null) Transform.Position = Next_Point.Position;
    }

    public void Change_Speed(bool dbl)
    {
        if (controller == null) return;
        if (dbl)
        {
            controller.MoveSpeedMultiplier *= BoostFactor;
            controller.AnimSpeedMultiplier *= BoostFactor;
        }
        else
        {
            controller.MoveSpeedMultiplier /= BoostFactor;
            controller.AnimSpeedMultiplier /= BoostFactor;
        }
    }

    /// <summary>The main camera's source carries the music: quiet while the runner is dead.</summary>
    static void MainCameraAudio(bool on)
    {
        var source = Camera.Main?.GetComponent<AudioSource>();
        if (source != null) source.Mute = !on;
    }
}
