global using System.Collections;
global using System.Numerics;
