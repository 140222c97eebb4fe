using System.Reflection;

namespace Mivo.Tests;

/// <summary>Parameter lists to parse against; never called.</summary>
// Read through reflection for their parameter lists only.
#pragma warning disable IDE0051, IDE0060
internal static class Signatures
{
    public static IReadOnlyList<ParameterInfo> Of(string name) =>
        typeof(Signatures).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!.GetParameters();

    private static void Byte(byte v) { }
    private static void SByte(sbyte v) { }
    private static void Int(int v) { }
    private static void UShort(ushort v) { }
    private static void Short(short v) { }
    private static void UInt(uint v) { }
    private static void ULong(ulong v) { }
    private static void Long(long v) { }
    private static void Float(float v) { }
    private static void Double(double v) { }
    private static void Decimal(decimal v) { }
    private static void Char(char v) { }
    private static void String(string v) { }
    private static void Bool(bool v) { }
    private static void Plain(PlainText v) { }
    private static void Ints(int[] v) { }
    private static void Bytes(byte[] v) { }
    private static void Floats(float[] v) { }
    private static void Strings(string[] v) { }
    private static void Chars(char[] v) { }
    private static void Bools(bool[] v) { }
    private static void Time(DateTime v) { }
    private static void None() { }
    private static void IntText(int a, string b) { }
    private static void Defaults(int a = 7, string b = "x") { }
    private static void DefaultInts(int[]? v = null) { }
    private static void FloatInt(float a, int b) { }
    private static void IntPlain(int a, PlainText b) { }
}
