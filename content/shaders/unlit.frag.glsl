#version 330
// Flat colour times texture, with fog.

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec3 cameraPosition;
uniform int fogMode;
uniform vec3 fogColor;
uniform vec3 fogParams;

out vec4 finalColor;

void main()
{
    vec4 texel = texture(_MainTex, fragTexCoord);
    vec3 color = fragColor.rgb * texel.rgb;
    float d = distance(cameraPosition, fragPosition);
    float f = 1.0;
    if (fogMode == 1)
        f = clamp((fogParams.y - d) / max(fogParams.y - fogParams.x, 1e-4), 0.0, 1.0);
    else if (fogMode == 2)
        f = clamp(exp(-fogParams.z * d), 0.0, 1.0);
    else if (fogMode == 3)
        f = clamp(exp(-(fogParams.z * d) * (fogParams.z * d)), 0.0, 1.0);
    finalColor = vec4(mix(fogColor, color, f), fragColor.a * texel.a);
}
