using System.Runtime.CompilerServices;

// The backend's tests check its pure parts (mesh splitting, effect batches) without opening a window.
[assembly: InternalsVisibleTo("Engine.Raylib.Tests")]
