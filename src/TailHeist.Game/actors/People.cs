using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Actors;
using TailHeist.Engine.Physics;

namespace TailHeist.Game;

/// <summary>
/// What every actor shares, the player and each rival: its kind and state with the animator
/// parameters that follow the state, walking under the joystick, invincibility behind a shield, and
/// its tail chain (the chain operations and the contact rules are the other parts of this class).
/// </summary>
/// <remarks>
/// Start-up (<see cref="OnFirstStep"/>) reads the level's rival count, so the level must have counted
/// its spawn points first; it does, because the level is made before any actor. <c>Die</c> is final:
/// nothing changes a dead actor's state and its contacts are ignored. Main thread only.
/// </remarks>
public abstract partial class People : Component
{
    public enum eType
    {
        Player = 0,
        Npc = 1,
    }

    public enum eState
    {
        None = 0,
        Stay = 1,
        Move = 2,
        Dizzy = 3,
        Die = 4,
    }

    public const string RigName = "Rig";
    public const string TailAnchorName = "tailObj";

    /// <summary>How quickly the actor turns toward its walking direction: the share of the way per second.</summary>
    private const float TurnRate = 5f;

    private eState m_state;
    private bool _invincible;
    private Shield? _shield;

    public eType type { get; set; }

    /// <summary>The speed that reads as 1 on the animator's "Speed".</summary>
    public float maxSpeed { get; set; } = 1f;

    /// <summary>The player's character controller; null for rivals.</summary>
    public CharacterMover? charController { get; private set; }

    public AnimationDriver? m_ani { get; private set; }

    /// <summary>Where the crown sits; set by the template.</summary>
    public SceneObject? tmHead { get; set; }

    /// <summary>The player is being pushed back by a hit; the match ignores the joystick meanwhile.</summary>
    public bool isHit { get; set; }

    /// <summary>The player pushed a tail box that has not settled yet.</summary>
    public bool isPush { get; set; }

    /// <summary>The warning over a rival that has lost its last tail.</summary>
    public UINoTails? notailsUI { get; set; }

    public eState state
    {
        get => m_state;
        set
        {
            if (m_state == value || m_state == eState.Die) return;
            m_state = value;
            switch (value)
            {
                case eState.Stay:
                    if (m_ani == null) return;
                    m_ani.SetFloat(ActorAnimation.Speed, 0f);
                    m_ani.SetBool(ActorAnimation.IsDizzy, false);
                    break;
                case eState.Move:
                    m_ani?.SetBool(ActorAnimation.IsDizzy, false);
                    break;
                case eState.Dizzy:
                    m_ani?.SetFloat(ActorAnimation.Speed, 0f);
                    m_ani?.SetBool(ActorAnimation.IsDizzy, true);
                    break;
                case eState.Die:
                    if (m_ani != null)
                    {
                        m_ani.SetFloat(ActorAnimation.Speed, 0f);
                        m_ani.SetBool(ActorAnimation.IsDizzy, false);
                        m_ani.Play(ActorAnimation.DieState, 0);
                    }
                    OnDie();
                    break;
            }
        }
    }

    /// <summary>For three seconds after a loss an actor can lose nothing more; a shield shows it.</summary>
    public bool invincible
    {
        get => _invincible;
        set
        {
            if (_invincible == value) return;
            _invincible = value;
            if (!value) return;
            _shield = Shield.OnCreat(Owner);
            StartRoutine(_shield.Shield_Off(this));
        }
    }

    public bool IsDead => m_state == eState.Die;

    /// <summary>Walks and turns the player one physics step along <paramref name="input"/> at <paramref name="speed"/> units per second.</summary>
    public void OnMove(Vector3 input, float speed)
    {
        if (charController == null || !charController.IsActiveAndEnabled)
        {
            state = eState.Stay;
            return;
        }
        state = eState.Move;
        m_ani?.SetFloat(ActorAnimation.Speed, speed / maxSpeed);
        var seconds = Engine.Time.Delta;
        charController.Move(input * speed * seconds);
        if (input.LengthSquared() > 1e-10f)
        {
            var facing = Angles.LookRotation(input, Vector3.UnitY);
            Owner.Rotation = Quaternion.Normalize(Quaternion.Lerp(Owner.Rotation, facing, MathF.Min(1f, seconds * TurnRate)));
        }
    }

    protected override void OnFirstStep()
    {
        state = eState.Stay;
        m_ani = Owner.Get<AnimationDriver>();
        _initTail = 2 * (GameManager.Inst.Level?.npcCount ?? 0);
        _tmRig = Owner.FindChild(RigName);
        var anchor = Owner.FindChild(TailAnchorName);
        if (anchor != null) tmTails.Add(anchor);
        if (type == eType.Player) charController = Owner.Get<CharacterMover>();
        StartRoutine(OnSetInitTail(_initTail));
    }

    /// <summary>Runs once when the actor's state becomes <c>Die</c>.</summary>
    protected virtual void OnDie() { }
}
