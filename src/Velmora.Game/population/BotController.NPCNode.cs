using System.Numerics;
using Velmora.Engine.Scene;

namespace Velmora.Game.population;

public partial class BotController
{
    /// <summary>What the spawner remembers of one pooled thing it has set down: the object, its kind and its end.</summary>
    public sealed class NPCNode
    {
        public GameObject obj;
        public string pull_key;
        public bool inited;
        public IInterractible? npc;

        public NPCNode(GameObject obj, string pull_key)
        {
            this.obj = obj;
            this.pull_key = pull_key;
            npc = obj.GetComponent<IInterractible>();
        }

        public Vector3 position => obj.Transform.Position;

        public IInterractible? NPC => npc;
    }
}
