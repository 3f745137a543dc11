using System.Reflection;
using System.Runtime.CompilerServices;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Marquee.Desktop;

/// <summary>
/// The framework code the window runs from its graphics device to the first frame (the sprite batch and its
/// effect, textures and their uploads, the draw call, the glyph atlases), compiled on a worker while the main
/// thread is still opening the window, so the main thread finds it compiled instead of stopping for the JIT.
/// An empty window never runs any of it.
/// </summary>
public static class FirstFrameCode
{
    private static readonly Type[] ValueArguments = [typeof(byte), typeof(Color), typeof(VertexPositionColorTexture), typeof(int)];

    public static void Prepare()
    {
        var graphics = typeof(SpriteBatch).Assembly;
        // a published build carries the framework precompiled: nothing is left to do then
        if (IsPrecompiled(graphics)) return;
        foreach (var name in new[]
        {
            "SpriteBatch", "SpriteBatcher", "SpriteBatchItem", "SpriteEffect", "Effect", "EffectParameter",
            "EffectParameterCollection", "EffectPass", "EffectPassCollection", "EffectTechnique", "EffectTechniqueCollection",
            "EffectAnnotationCollection", "EffectResource", "ConstantBuffer", "ConstantBufferCollection", "Shader",
            "ShaderProgram", "ShaderProgramCache", "Texture", "Texture2D", "TextureCollection", "SamplerStateCollection",
            "VertexDeclaration", "VertexElement",
        })
        {
            if (graphics.GetType("Microsoft.Xna.Framework.Graphics." + name) is { } t) PrepareType(t);
        }
        // of the device only what drawing adds to what an empty window already ran
        PrepareType(typeof(GraphicsDevice), m => m.Name.StartsWith("Draw", StringComparison.Ordinal)
            || m.Name.StartsWith("PlatformDraw", StringComparison.Ordinal) || m.Name.StartsWith("SetRenderTarget", StringComparison.Ordinal)
            || m.Name is "ActivateShaderProgram" or "SetConstantBuffer" or "SetVertexAttributeArray" or "PrimitiveTypeGL" or "GetElementCountArray"
            || (m.IsSpecialName && m.Name.Contains("Shader", StringComparison.Ordinal)));
        // the text drawing path (loading and measuring run on workers anyway)
        var fonts = typeof(FontSystem).Assembly;
        foreach (var name in new[] { "SpriteFontBase", "DynamicSpriteFont", "FontSystem", "FontAtlas", "FontGlyph", "DynamicFontGlyph", "Texture2DManager", "SpriteBatchRenderer" })
        {
            if (fonts.GetType("FontStashSharp." + name) is { } t) PrepareType(t);
        }
    }

    /// <summary>True when the assembly's file holds ReadyToRun code (false when it cannot tell).</summary>
    internal static bool IsPrecompiled(Assembly assembly)
    {
        try
        {
            if (string.IsNullOrEmpty(assembly.Location)) return false;
            using var file = File.OpenRead(assembly.Location);
            using var pe = new System.Reflection.PortableExecutable.PEReader(file);
            return pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException) { return false; }
    }

    /// <summary>Compiles the methods of <paramref name="type"/> (all, or those <paramref name="which"/> picks); generic ones for the few value types drawing uses.</summary>
    internal static void PrepareType(Type type, Func<MethodBase, bool>? which = null)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        if (type.ContainsGenericParameters) return;
        foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if (m.IsAbstract || (which != null && !which(m))) continue;
            if (!m.ContainsGenericParameters) Prepare(m.MethodHandle);
            else if (m is MethodInfo { IsGenericMethodDefinition: true } g && g.GetGenericArguments().Length == 1)
            {
                foreach (var a in ValueArguments)
                {
                    try { Prepare(g.MakeGenericMethod(a).MethodHandle); }
                    catch (ArgumentException) { } // the argument breaks a constraint
                }
            }
        }
    }

    private static void Prepare(RuntimeMethodHandle method)
    {
        try { RuntimeHelpers.PrepareMethod(method); }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or InvalidOperationException or NotSupportedException or TypeLoadException) { }
    }
}
