using System.Collections;
using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.names;
using Velmora.Game.traffic;

namespace Velmora.Game.population;

/// <summary>
/// A background walker on the walkers' node graph: turns smoothly towards the node it walks to, steps along its own
/// facing, draws the next node from the one reached, pauses at action nodes, and at the exit waits for its moving
/// reference to come near and runs off with it. The zebra cannot attack it.
/// </summary>
public class AI : Component
{
    /// <summary>Draws of a next node before the walker gives up and heads back to its start node.</summary>
    public const int Draws = 10;

    /// <summary>A node this near (3D) to where the walker stands may be its start node.</summary>
    public const float StartRadius = 5f;

    public string Action = "Idle_Combat_Shoulders";
    public string Walk = "Move_Walk225";
    public string Run = "Move_Sprint450";
    public float speed = 0.04f;
    public float damping = 6f;
    public GameObject? ragdoll;
    private GameObject?[] possibleNodes = Array.Empty<GameObject?>();
    public GameObject? curNode;
    public int stateAnim;
    private GameObject? tempNode;
    public Transform? trTrain4;
    private GameObject? preNode;
    private GameObject? newNode;
    public bool doesActions;
    public bool dontBackTrack;
    public bool doesAnimations = true;
    public GameObject? exitObj;
    private bool exit;
    private Animator? animator;
    private Vector3 tempPos;
    private Transform? myTr;
    private float distMoveToS = 9f;
    private readonly float[] randDistNode = { 0.2f, 0.4f, 0.6f, 0.8f };
    private float randomDistCur;

    /// <summary>The start node, also where it heads when no next node is found.</summary>
    public GameObject? StartNode => tempNode;

    /// <summary>The radius within which a node counts as reached.</summary>
    public float ArrivalRadius => randomDistCur;

    protected override void Start() => StartC();

    /// <summary>Finds its start node and its animation, once.</summary>
    public void StartC()
    {
        if (tempNode != null) return;
        tempPos = Transform.Position;
        myTr = Transform;
        exit = false;
        curNode = StartNodeNear();
        tempNode = curNode;
        if (curNode == null) Log.Error("curNode==NULL");
        animator = GetComponent<Animator>();
        randomDistCur = randDistNode[GameRandom.Range(0, randDistNode.Length)];
    }

    /// <summary>Puts a switched-off walker back on its start node and switches it on.</summary>
    public void Activate()
    {
        if (GameObject.ActiveSelf) return;
        distMoveToS = 9f;
        if (tempNode != null)
        {
            curNode = tempNode;
            Transform.Position = tempPos;
        }
        else
        {
            StartC();
        }
        GameObject.SetActive(true);
    }

    public void DeActivate() => GameObject.SetActive(false);

    private GameObject StartNodeNear()
    {
        GameObject? found = null;
        var here = Transform.Position;
        foreach (var node in GameObject.FindGameObjectsWithTag(Tags.Node))
        {
            if (Vector3.Distance(node.Transform.Position, here) < StartRadius) found = node;
        }
        return found ?? GameObject;
    }

    protected override void FixedUpdate()
    {
        myTr ??= Transform;
        float dt = Clock.FixedDeltaTime;
        bool atExit = curNode != null && curNode == exitObj;
        if (doesAnimations && !atExit && animator != null)
        {
            if (speed == 1f)
            {
                animator.Speed = 0.7f;
                animator.SetInteger(PeopleAI.SwitchParameter, 1);
            }
            else if (speed == 0f)
            {
                animator.Speed = 1f;
                animator.SetInteger(PeopleAI.SwitchParameter, 0);
            }
        }
        curNode ??= tempNode;
        if (curNode == null) return;
        var pos = myTr.Position;
        var to = curNode.Transform.Position - pos;
        if (to.LengthSquared() > 1e-8f) myTr.Rotation = Placement.Slerp(myTr.Rotation, Placement.LookRotation(to), dt * damping);
        if (to.Length() > randomDistCur)
        {
            if (!atExit)
            {
                myTr.Position = pos + myTr.Forward * speed * dt;
            }
            else if (trTrain4 != null && Vector3.Distance(pos, trTrain4.Position) < distMoveToS)
            {
                if (animator != null) animator.Speed = 1f;
                speed = 2f;
                myTr.Position = pos + myTr.Forward * 2f * dt;
                animator?.SetInteger(PeopleAI.SwitchParameter, 1);
                distMoveToS = 30f;
                stateAnim = 1;
            }
            else
            {
                stateAnim = 0;
                animator?.SetInteger(PeopleAI.SwitchParameter, 0);
            }
            return;
        }
        var reached = curNode;
        if (doesActions && reached.GetComponent<Waypoint>() is { actionNode: true }) StartCoroutine(Pause());
        curNode = NextNode(reached);
        newNode = null;
    }

    /// <summary>Up to ten draws over the reached node's slots; an empty slot, or the way back when not allowed, is a miss.</summary>
    private GameObject? NextNode(GameObject reached)
    {
        possibleNodes = reached.GetComponent<Waypoint>()?.possibleNodes ?? Array.Empty<GameObject?>();
        for (int i = 0; i < Draws && newNode == null; i++)
        {
            if (possibleNodes.Length == 0) break;
            var drawn = possibleNodes[GameRandom.Range(0, possibleNodes.Length)];
            if (drawn == null || (dontBackTrack && drawn == preNode)) continue;
            newNode = drawn;
        }
        preNode = reached;
        return newNode;
    }

    private IEnumerator Pause()
    {
        speed = 0f;
        randomDistCur = randDistNode[GameRandom.Range(0, randDistNode.Length)];
        yield return WaitForSeconds.Of(5f);
        speed = 1f;
    }

    /// <summary>Whether the walker has reached its exit (read by scenes that watch it).</summary>
    public bool AtExit => exit || curNode == exitObj;
}
