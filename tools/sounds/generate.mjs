// Writes the effects as WAV into the sounds folder and the ambient loop as raw
// float samples for generate.sh to encode. Usage: node generate.mjs SOUNDS_DIR BUILD_DIR
import fs from 'node:fs';
import path from 'node:path';
import { writeRawF32, writeWav16 } from './dsp.mjs';
import { renderEffects } from './effects.mjs';
import { renderAmbient } from './ambient.mjs';

const [soundsDir, buildDir] = process.argv.slice(2);
if (!soundsDir || !buildDir) {
  console.error('usage: node generate.mjs SOUNDS_DIR BUILD_DIR');
  process.exit(2);
}
fs.mkdirSync(soundsDir, { recursive: true });
fs.mkdirSync(buildDir, { recursive: true });

for (const [name, signal] of Object.entries(renderEffects())) {
  writeWav16(path.join(soundsDir, name), [signal]);
}

// Peak left below full scale so the lossy encoder's overshoot cannot clip.
writeRawF32(path.join(buildDir, 'ambient.f32'), renderAmbient({ seed: 42, peakDb: -6 }));
console.log('sounds rendered');
