using System.Numerics;

namespace Velmora.Game.combat;

public partial class CubeManager
{
    /// <summary>A debris block: cubes along the world axes and the block's shift from the broken thing.</summary>
    public sealed class Bulidxyz
    {
        public int x;
        public int y;
        public int z;
        public Vector3 offset;

        public Bulidxyz(int x, int y, int z, Vector3 offset)
        {
            this.x = x;
            this.y = y;
            this.z = z;
            this.offset = offset;
        }
    }
}
