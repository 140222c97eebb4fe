#version 330
// Flat colour times texture, with fog (FOG_MODE, TEXTURED and COLOR_INTERP as in lit.frag.glsl).

#ifndef FOG_MODE
#define FOG_MODE 1
#endif
#ifndef TEXTURED
#define TEXTURED 1
#endif
#ifndef COLOR_INTERP
#define COLOR_INTERP
#endif

in vec3 fragPosition;
in vec2 fragTexCoord;
COLOR_INTERP in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec3 cameraPosition;
uniform vec3 fogColor;
uniform vec3 fogParams;

out vec4 finalColor;

void main()
{
#if TEXTURED
    vec4 texel = texture(_MainTex, fragTexCoord);
#else
    vec4 texel = vec4(1.0);
#endif
    vec3 color = fragColor.rgb * texel.rgb;
#if FOG_MODE != 0
    float d = distance(cameraPosition, fragPosition);
#if FOG_MODE == 1
    float f = clamp((fogParams.y - d) / max(fogParams.y - fogParams.x, 1e-4), 0.0, 1.0);
#elif FOG_MODE == 2
    float f = clamp(exp(-fogParams.z * d), 0.0, 1.0);
#else
    float f = clamp(exp(-(fogParams.z * d) * (fogParams.z * d)), 0.0, 1.0);
#endif
    color = mix(fogColor, color, f);
#endif
    finalColor = vec4(color, fragColor.a * texel.a);
}
