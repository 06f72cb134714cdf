// PENDING (rendering not yet merged into this branch): a stand-in with the members the dining room
// uses, so that its code builds until the real renderer lands. This file is deleted when it does;
// nothing here draws anything.
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Rendering
{
    internal sealed class MeshRenderer : Component
    {
        public Color Tint = Color.White;
    }
}
