#version 330
// Lit surfaces: sky/equator/ground ambient, up to two directional lights, up to four point or
// spot lights, distance fog. Per instance: colour, x = health (1 full; lower darkens and
// reddens), y = emission brightness (the surface glows in its own colour).
// The renderer compiles a variant for each set-up it draws (DIR_LIGHTS, POINT_LIGHTS,
// FOG_MODE 0 none / 1 linear / 2 exponential / 3 squared, TEXTURED 0 or 1), so the loops have
// fixed lengths and a fragment pays only for the lights that reach its batch.

#ifndef DIR_LIGHTS
#define DIR_LIGHTS 2
#endif
#ifndef POINT_LIGHTS
#define POINT_LIGHTS 4
#endif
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
in vec3 fragNormal;
in vec2 fragTexCoord;
COLOR_INTERP in vec4 fragColor;
flat in vec4 fragParams;

uniform sampler2D _MainTex;
uniform vec3 cameraPosition;
uniform vec3 ambientSky;
uniform vec3 ambientEquator;
uniform vec3 ambientGround;
uniform vec4 dirLightDir[2];
uniform vec4 dirLightColor[2];
uniform vec4 pointLightPos[4];
uniform vec4 pointLightColor[4];
uniform vec4 spotLightDir[4];
uniform vec3 fogColor;
uniform vec3 fogParams;

out vec4 finalColor;

vec3 ambient(vec3 n)
{
    return n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
}

float fogFactor(float d)
{
#if FOG_MODE == 1
    return clamp((fogParams.y - d) / max(fogParams.y - fogParams.x, 1e-4), 0.0, 1.0);
#elif FOG_MODE == 2
    return clamp(exp(-fogParams.z * d), 0.0, 1.0);
#elif FOG_MODE == 3
    float x = fogParams.z * d;
    return clamp(exp(-x * x), 0.0, 1.0);
#else
    return 1.0;
#endif
}

void main()
{
#if TEXTURED
    vec4 texel = texture(_MainTex, fragTexCoord);
#else
    vec4 texel = vec4(1.0);
#endif
    vec3 albedo = fragColor.rgb * texel.rgb;
    float health = clamp(fragParams.x, 0.0, 1.0);
    albedo = mix(albedo * vec3(0.55, 0.16, 0.12), albedo, health);

    vec3 n = normalize(fragNormal);
    vec3 light = ambient(n);
#if DIR_LIGHTS > 0
    for (int i = 0; i < DIR_LIGHTS; i++)
        light += dirLightColor[i].rgb * max(dot(n, -dirLightDir[i].xyz), 0.0);
#endif
#if POINT_LIGHTS > 0
    for (int i = 0; i < POINT_LIGHTS; i++)
    {
        vec3 toLight = pointLightPos[i].xyz - fragPosition;
        float d2 = dot(toLight, toLight);
        float range2 = pointLightPos[i].w * pointLightPos[i].w;
        // A light reaches a small part of a large surface such as the ground: past its range
        // nothing is added, and a software rasteriser skips the block whole.
        if (d2 < range2)
        {
            vec3 l = toLight * inversesqrt(max(d2, 1e-8));
            float x = 1.0 - d2 / range2;
            float atten = x * x;
            float cosOuter = spotLightDir[i].w;
            if (cosOuter > -1.5)
            {
                float c = dot(-l, spotLightDir[i].xyz);
                atten *= smoothstep(cosOuter, mix(cosOuter, 1.0, 0.25), c);
            }
            light += pointLightColor[i].rgb * max(dot(n, l), 0.0) * atten;
        }
    }
#endif

    vec3 color = albedo * light + albedo * fragParams.y;
#if FOG_MODE != 0
    color = mix(fogColor, color, fogFactor(distance(cameraPosition, fragPosition)));
#endif
    finalColor = vec4(color, fragColor.a * texel.a);
}
