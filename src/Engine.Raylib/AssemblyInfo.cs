using System.Runtime.CompilerServices;

// The program's tests check the backend's pure parts (mesh splitting) without opening a window.
[assembly: InternalsVisibleTo("Game.Tests")]
